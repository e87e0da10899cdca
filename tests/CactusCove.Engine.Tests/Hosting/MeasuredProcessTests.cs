using System.Runtime;

namespace CactusCove.Engine.Tests;

/// <summary>The zero-allocation tests only read true in a process whose collections all block.</summary>
public class MeasuredProcessTests
{
    [Fact]
    public void Tests_run_without_background_collections()
    {
        // Batch is what the runtime reports when concurrent collection is off (tests/Directory.Build.props).
        Assert.Equal(GCLatencyMode.Batch, GCSettings.LatencyMode);
    }
}
