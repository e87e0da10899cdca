namespace CactusCove.Desktop;

// Boxes of whole pixels that opaque widgets paint over: whatever the world draws under them
// before is never seen, so the ground leaves them out.
internal static class OpaqueCover
{
    /// <summary>
    /// Fills pieces with boxes that between them hold every pixel of area no cover hides, none
    /// overlapping another; the count, or -1 when pieces cannot hold them all.
    /// </summary>
    public static int Visible(in ScreenBox area, ReadOnlySpan<ScreenBox> covers, Span<ScreenBox> pieces)
    {
        if (pieces.Length == 0)
        {
            return -1;
        }

        pieces[0] = area;
        var count = 1;
        foreach (var c in covers)
        {
            // Pieces cut from this cover's edges lie outside it, so each is looked at once.
            for (var i = count - 1; i >= 0; i--)
            {
                var p = pieces[i];
                if (!p.Overlaps(c))
                {
                    continue;
                }

                if (count + 3 > pieces.Length)
                {
                    return -1;
                }

                pieces[i] = pieces[--count];
                var y0 = MathF.Max(p.Y0, c.Y0);
                var y1 = MathF.Min(p.Y1, c.Y1);
                if (c.Y0 > p.Y0)
                {
                    pieces[count++] = new ScreenBox(p.X0, p.Y0, p.X1, c.Y0);
                }

                if (c.Y1 < p.Y1)
                {
                    pieces[count++] = new ScreenBox(p.X0, c.Y1, p.X1, p.Y1);
                }

                if (c.X0 > p.X0)
                {
                    pieces[count++] = new ScreenBox(p.X0, y0, c.X0, y1);
                }

                if (c.X1 < p.X1)
                {
                    pieces[count++] = new ScreenBox(c.X1, y0, p.X1, y1);
                }
            }
        }

        return count;
    }

    public static bool Hides(ReadOnlySpan<ScreenBox> covers, in ScreenBox box)
    {
        foreach (var c in covers)
        {
            if (box.X0 >= c.X0 && box.Y0 >= c.Y0 && box.X1 <= c.X1 && box.Y1 <= c.Y1)
            {
                return true;
            }
        }

        return false;
    }
}
