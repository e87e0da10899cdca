namespace CactusCove.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--art-sheet") return ArtPreview.Run(args[1]);
        _ = args;
        return 0;
    }
}
