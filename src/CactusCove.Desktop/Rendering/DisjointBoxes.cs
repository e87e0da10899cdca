namespace CactusCove.Desktop;

// Boxes of whole pixels inside an area, none overlapping another, that between them hold every box
// added: boxes that meet become one, and past the most it keeps, the last two kept become one.
internal sealed class DisjointBoxes
{
    // Boxes this close apart are one: a copy less costs more than the few pixels between.
    private const float Gap = 4f;

    private readonly ScreenBox[] _boxes;
    private ScreenBox _area;
    private int _count;

    public DisjointBoxes(int most)
    {
        _boxes = new ScreenBox[Math.Max(1, most)];
    }

    public ReadOnlySpan<ScreenBox> Boxes => _boxes.AsSpan(0, _count);

    public void Clear(in ScreenBox area)
    {
        _area = area;
        _count = 0;
    }

    public void Add(in ScreenBox box)
    {
        var b = new ScreenBox(
            MathF.Max(_area.X0, MathF.Floor(box.X0)), MathF.Max(_area.Y0, MathF.Floor(box.Y0)),
            MathF.Min(_area.X1, MathF.Ceiling(box.X1)), MathF.Min(_area.Y1, MathF.Ceiling(box.Y1)));
        if (!(b.X1 > b.X0 && b.Y1 > b.Y0))
        {
            return;
        }

        var i = 0;
        while (i < _count)
        {
            var other = _boxes[i];
            if (b.X0 - Gap < other.X1 && other.X0 < b.X1 + Gap && b.Y0 - Gap < other.Y1 && other.Y0 < b.Y1 + Gap)
            {
                // The union may now meet a box looked at before it.
                b = b.Union(other);
                _boxes[i] = _boxes[--_count];
                i = 0;
                continue;
            }

            i++;
        }

        if (_count == _boxes.Length)
        {
            b = b.Union(_boxes[--_count]);
            Add(b);
            return;
        }

        _boxes[_count++] = b;
    }
}
