/*
 * Measures the bytes allocated on the current thread around one search, to show that
 * FindObjectsOfType fills a caller's list without allocating.
 */
using CactusCove.Engine;

namespace CactusCove.Engine.Tests;

public class FindAllocationTests
{
    [Fact]
    public void Finding_every_component_of_a_type_into_a_kept_list_allocates_nothing()
    {
        var scene = new Scene();
        for (var i = 0; i < 50; i++)
        {
            scene.CreateObject($"o{i}").AddComponent<SpriteRenderer>();
        }

        // Room for 64 keeps the list from growing with 50 results. The first search is a warm-up
        // outside the measurement, and Clear keeps the capacity.
        var found = new List<SpriteRenderer>(64);
        scene.FindObjectsOfType(found);
        found.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.FindObjectsOfType(found);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(50, found.Count);
        Assert.Equal(0, allocated);
    }
}
