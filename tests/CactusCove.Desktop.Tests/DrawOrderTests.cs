/*
 * Checks the order in which draw entries sort, and that sorting them leaves no garbage. Both tests
 * call List.Sort without a comparer, so the entry's own CompareTo decides.
 */
using CactusCove.Desktop;
using CactusCove.Engine;

namespace CactusCove.Desktop.Tests;

public class DrawOrderTests
{
    /// <summary>
    /// The renderer is null, so a comparison that touched it would fail here.
    /// </summary>
    private static DrawEntry Entry(SortingLayer layer, int order, float y, int sequence) =>
        new(DrawKind.Sprite, null!, layer, order, y, sequence);

    [Fact]
    public void Layer_then_order_then_lower_in_front_where_things_stand_then_scene_order()
    {
        var list = new List<DrawEntry>
        {
            Entry(SortingLayer.Overlay, 0, 0f, 0),
            Entry(SortingLayer.Characters, 0, 1f, 1),
            Entry(SortingLayer.Items, 0, 2f, 2),
            Entry(SortingLayer.Characters, 0, 5f, 3),
            Entry(SortingLayer.Items, 1, 9f, 4),
            Entry(SortingLayer.Ground, 0, 1f, 5),
            Entry(SortingLayer.Ground, 0, 7f, 6),
            Entry(SortingLayer.Items, 0, 2f, 7),
            Entry(SortingLayer.Items, -1, 0f, 8),
        };

        list.Sort();

        // Ground keeps scene order whatever the height; standing things go from the back row to the front.
        Assert.Equal([5, 6, 8, 2, 7, 4, 3, 1, 0], list.Select(e => e.Sequence));
    }

    [Fact]
    public void Sorting_a_full_board_allocates_nothing()
    {
        var list = new List<DrawEntry>(600);
        var random = new Random(5);
        for (var i = 0; i < 600; i++)
        {
            list.Add(Entry((SortingLayer)random.Next(6), random.Next(3), random.Next(16), i));
        }

        // The first sort gets one-time costs out of the way, and the shuffle then gives the
        // measured sort real work.
        list.Sort();
        Shuffle(list, random);
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Sort();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        for (var i = 1; i < list.Count; i++)
        {
            // Strictly less, not equal: sequence numbers are unique, so no two entries may tie.
            Assert.True(list[i - 1].CompareTo(list[i]) < 0);
        }
    }

    private static void Shuffle(List<DrawEntry> list, Random random)
    {
        // Going down from the end, position i swaps with one from 0 to i, so places already passed
        // are left alone.
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
