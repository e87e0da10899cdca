using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class GlFlushTests
{
    // Where no GL has the entry, a flush is left out: no draw of raylib's batch (which, without a
    // window, would crash), and no new look at every frame.
    [Fact]
    public void Without_an_entry_point_a_flush_does_nothing_and_is_looked_for_once()
    {
        var looks = 0;
        var flush = new GlFlush(() =>
        {
            looks++;
            return IntPtr.Zero;
        });

        for (var frame = 0; frame < 3; frame++)
        {
            flush.Now();
        }

        Assert.False(flush.Found);
        Assert.Equal(1, looks);
    }
}
