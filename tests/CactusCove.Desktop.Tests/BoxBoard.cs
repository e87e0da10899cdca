using System.Globalization;
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

// Boxes written as "x0,y0,x1,y1 ...", and a board of how many boxes hold each pixel's centre, rows
// apart by a space, so cases of box arithmetic read as pictures.
internal static class BoxBoard
{
    public static ScreenBox[] Parse(string boxes) =>
        [.. boxes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(b =>
        {
            var n = b.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            return new ScreenBox(n[0], n[1], n[2], n[3]);
        })];

    public static string Draw(ReadOnlySpan<ScreenBox> boxes, int width, int height, Func<int, char> mark)
    {
        var rows = new List<string>();
        for (var y = 0; y < height; y++)
        {
            var row = new char[width];
            for (var x = 0; x < width; x++)
            {
                var held = 0;
                foreach (var b in boxes)
                {
                    held += x + 0.5f > b.X0 && x + 0.5f < b.X1 && y + 0.5f > b.Y0 && y + 0.5f < b.Y1 ? 1 : 0;
                }

                row[x] = mark(held);
            }

            rows.Add(new string(row));
        }

        return string.Join(' ', rows);
    }
}
