/*
 * Checks how draws are reordered so that those sharing a texture sit together, and the screen
 * boxes that decide which draws may pass one another. Order takes parallel arrays of textures and
 * boxes and fills a list with draw indices in their new order. Small cases written as text pin
 * exact orders, random boards check the overlap rule alone, and the last theory checks that a box
 * really holds a turned picture, since a box too small would let draws pass wrongly.
 */
using System.Numerics;
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class BatchOrderTests
{
    // Draws along one row of pixels: a texture's letter and the columns it covers, "A0-2" from 0 to 2.
    [Theory]
    [InlineData("A0-1 B2-3 A4-5", "0 2 1")]
    [InlineData("A0-2 B1-3 A2-4", "0 1 2")]
    [InlineData("A0-2 B1-3 A5-6", "0 2 1")]
    [InlineData("A0-1 B0-1 A2-3 B2-3", "0 2 1 3")]
    [InlineData("A0-1 B2-3 C4-5 A6-7 B8-9 C10-11", "0 3 1 4 2 5")]

    // Touching edges do not overlap; a draw over both of a batch's ends stays behind it.
    [InlineData("A0-1 B1-2 A2-3", "0 2 1")]
    [InlineData("A0-1 A4-5 B0-5 A2-3", "0 1 2 3")]

    // Overlapping draws of one texture keep their own order inside the batch.
    [InlineData("A0-3 A1-2 B5-6 A2-4", "0 1 3 2")]
    [InlineData("A0-1", "0")]
    [InlineData("", "")]
    public void Draws_of_a_texture_come_together_where_nothing_between_overlaps(string draws, string expected)
    {
        var (textures, boxes) = Parse(draws);
        var order = new List<int>();
        new BatchOrder().Order(textures, boxes, order);
        Assert.Equal(expected, string.Join(' ', order));
    }

    [Fact]
    public void A_draw_never_moves_past_one_it_overlaps()
    {
        var random = new Random(7);
        // One BatchOrder and one list serve all the rounds, so anything left over from the round
        // before would show as a wrong permutation.
        var batches = new BatchOrder();
        var order = new List<int>();
        for (var round = 0; round < 200; round++)
        {
            var count = random.Next(1, 60);
            var textures = new uint[count];
            var boxes = new ScreenBox[count];
            for (var i = 0; i < count; i++)
            {
                textures[i] = (uint)random.Next(1, 5);
                var (x, y) = (random.Next(0, 400), random.Next(0, 700));
                // Sides run from 1 to 79 pixels, so no box is empty, and with four textures both
                // overlaps and shared textures come up.
                boxes[i] = new ScreenBox(x, y, x + random.Next(1, 80), y + random.Next(1, 80));
            }

            batches.Order(textures, boxes, order);
            // Sorted, the order must be 0 to count - 1 with none missing or doubled; the next loop
            // relies on that to fill the whole of place.
            Assert.Equal(Enumerable.Range(0, count), order.Order());
            var place = new int[count];
            for (var p = 0; p < count; p++)
            {
                // Inverts the order: if order is 0 2 1, draw 2 gets place 1 and draw 1 gets place
                // 2.
                place[order[p]] = p;
            }

            for (var i = 0; i < count; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    // Only overlapping pairs are held to their first order; pairs lying apart may
                    // swap freely.
                    Assert.False(boxes[i].Overlaps(boxes[j]) && place[i] > place[j], $"round {round}: draw {j} passed draw {i}");
                }
            }
        }
    }

    [Fact]
    public void Draws_after_one_over_everything_stay_after_it()
    {
        var textures = new uint[] { 1, 2, 1, 2 };
        var boxes = new[] { new ScreenBox(0, 0, 1, 1), ScreenBox.Everywhere, new ScreenBox(5, 5, 6, 6), new ScreenBox(9, 9, 10, 10) };
        var order = new List<int>();
        new BatchOrder().Order(textures, boxes, order);
        // Draw 3 shares texture 2 with the draw over everything and joins it, passing draw 2,
        // which it does not overlap. Draw 2 cannot reach draw 0, though they share a texture,
        // because the draw between covers it.
        Assert.Equal(new[] { 0, 1, 3, 2 }, order);
    }

    // A picture turned about its pivot, as Raylib turns it, keeps every corner inside its box.
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(30f, 0.5f, 0.5f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-135f, 0.2f, 0.9f)]
    [InlineData(200f, 1f, 1f)]
    public void A_turned_picture_stays_inside_its_box(float clockwise, float pivotX, float pivotY)
    {
        var at = new Vector2(100f, 200f);
        var size = new Vector2(40f, 24f);
        var offset = new Vector2(pivotX, pivotY) * size;
        var box = ScreenBox.Around(at, offset, size, clockwise);
        var (sin, cos) = MathF.SinCos(clockwise * MathF.PI / 180f);
        foreach (var corner in new[] { Vector2.Zero, new Vector2(size.X, 0f), size, new Vector2(0f, size.Y) })
        {
            // Corners are taken relative to the pivot, turned, then moved to where the pivot
            // stands. With y pointing down, this formula turns clockwise on screen.
            var local = corner - offset;
            var p = at + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
            Assert.InRange(p.X, box.X0, box.X1);
            Assert.InRange(p.Y, box.Y0, box.Y1);
        }

        if (clockwise == 0f)
        {
            // Unturned, the picture spans 80 to 120 and 188 to 212, so the box has one pixel to
            // spare on each side.
            Assert.Equal(new ScreenBox(79f, 187f, 121f, 213f), box);
        }
    }

    private static (uint[] Textures, ScreenBox[] Boxes) Parse(string draws)
    {
        var parts = draws.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var textures = new uint[parts.Length];
        var boxes = new ScreenBox[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var span = parts[i][1..].Split('-');
            // The letter's character code serves as the texture id, so equal letters mean equal
            // textures.
            textures[i] = parts[i][0];
            // All boxes share the row from 0 to 1, which leaves the columns alone to decide an
            // overlap.
            boxes[i] = new ScreenBox(float.Parse(span[0], System.Globalization.CultureInfo.InvariantCulture), 0f, float.Parse(span[1], System.Globalization.CultureInfo.InvariantCulture), 1f);
        }

        return (textures, boxes);
    }
}
