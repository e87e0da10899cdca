using System.Diagnostics;
using Raylib_cs;

namespace CactusCove.Desktop;

// DejaVu Sans, whose advances the headless host measures with, else the system's sans-serif;
// loaded large so that it stays crisp when drawn small.
public sealed class Fonts : IDisposable
{
    public const int BaseSize = 96;

    internal static readonly string[] SansPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    internal static readonly string[] SansBoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    // The system's font lookup runs a program per face, and drawing a face's glyphs takes a while;
    // started early, both run while the window opens.
    private static Task<(FontRaster? Regular, FontRaster? Bold)>? _lookup;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    private Fonts(Font regular, bool ownsRegular, string? regularPath, Font bold, bool ownsBold, string? boldPath)
    {
        Regular = regular;
        Bold = bold;
        _ownsRegular = ownsRegular;
        _ownsBold = ownsBold;
        RegularPath = regularPath;
        BoldPath = boldPath;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    // Null when the built-in font stands in.
    public string? RegularPath { get; }

    public string? BoldPath { get; }

    // ASCII and the few marks the game's texts use.
    public static int[] Codepoints()
    {
        var list = new List<int>(110);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        list.AddRange("×…•–—°©’“”·✓".Select(ch => (int)ch));
        return [.. list];
    }

    public static void LookUpEarly() => _lookup ??= LookUp();

    // Needs an open window. Never throws: a missing font falls back to the next, then to the built-in one.
    public static Fonts Load()
    {
        var (regularFace, boldFace) = (_lookup ?? LookUp()).GetAwaiter().GetResult();
        _lookup = null;

        // Better the regular face than the built-in pixel font for titles.
        boldFace ??= regularFace is null ? null : FontRaster.Make(regularFace.Path, BaseSize, Codepoints());
        (Font regular, bool ownsRegular, string? regularPath) = Upload(regularFace);
        (Font bold, bool ownsBold, string? boldPath) = Upload(boldFace);

        return new Fonts(regular, ownsRegular, regularPath, bold, ownsBold, boldPath);
    }

    public void Dispose()
    {
        if (_ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }

        if (_ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static async Task<(FontRaster? Regular, FontRaster? Bold)> LookUp()
    {
        var codepoints = Codepoints();
        var regular = Task.Run(() => RasterFirst(Candidates(SansPaths, "sans-serif", RegularPaths), codepoints));
        var bold = Task.Run(() => RasterFirst(Candidates(SansBoldPaths, "sans-serif:bold", BoldPaths), codepoints));
        return (await regular.ConfigureAwait(false), await bold.ConfigureAwait(false));
    }

    private static FontRaster? RasterFirst(IEnumerable<string> paths, int[] codepoints)
    {
        foreach (string path in paths)
        {
            if (IsFontFile(path) && FontRaster.Make(path, BaseSize, codepoints) is { } face)
            {
                return face;
            }
        }

        return null;
    }

    private static (Font Font, bool Owned, string? Path) Upload(FontRaster? face) =>
        face is null ? (Raylib.GetFontDefault(), false, null) : (face.Upload(BaseSize), true, face.Path);

    // The system's lookup runs a program, so it is asked only when no DejaVu file is where it usually is.
    private static IEnumerable<string> Candidates(string[] first, string pattern, string[] known)
    {
        foreach (var path in first)
        {
            yield return path;
        }

        if (FontConfig(pattern) is { } matched)
        {
            yield return matched;
        }

        foreach (var path in known)
        {
            yield return path;
        }
    }

    private static bool IsFontFile(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return false;
        }

        string ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            using Process? process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            Task<string> output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }

            string path = output.GetAwaiter().GetResult().Trim();
            return process.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            return null;
        }
    }
}
