namespace CactusCove.Engine;

/// <summary>
/// The outside services one scene reaches: what a host swaps for real or recording versions.
/// Split over several files, one per kind of service.
/// </summary>
public sealed partial class EngineServices
{
    // The defaults are made on first use: a host replaces most of them before anything reads them.
    public ILog Log
    {
        get => field ??= new MemoryLog();
        set;
    }

    public IRandom Random
    {
        get => field ??= new SeededRandom(1);
        set;
    }
}
