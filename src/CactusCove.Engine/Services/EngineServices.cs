namespace CactusCove.Engine;

/// <summary>
/// The outside services one scene reaches: what a host swaps for real or recording versions.
/// Split over several files, one per kind of service.
/// </summary>
public sealed partial class EngineServices
{
    public ILog Log { get; set; } = new MemoryLog();

    public IRandom Random { get; set; } = new SeededRandom(1);
}
