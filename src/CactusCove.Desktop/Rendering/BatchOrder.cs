using System.Numerics;

namespace CactusCove.Desktop;

// A box on screen, in pixels (y down); drawing never reaches outside it.
internal readonly record struct ScreenBox(float X0, float Y0, float X1, float Y1)
{
    public static readonly ScreenBox Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    // Overlaps nothing; a union starts from it.
    public static readonly ScreenBox Nowhere = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>
    /// Around a rectangle of the given size whose point at offset from its top left corner sits at
    /// pivot, turned clockwise about it; a pixel wider each way for the edges' rounding.
    /// </summary>
    public static ScreenBox Around(Vector2 pivot, Vector2 offset, Vector2 size, float clockwise)
    {
        if (MathF.Abs(clockwise) < 1e-4f)
        {
            var x0 = pivot.X - offset.X;
            var y0 = pivot.Y - offset.Y;
            return new ScreenBox(x0 - 1f, y0 - 1f, x0 + size.X + 1f, y0 + size.Y + 1f);
        }

        // Turned, no corner is farther from the pivot than this.
        var reach = new Vector2(MathF.Max(MathF.Abs(offset.X), MathF.Abs(size.X - offset.X)), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(size.Y - offset.Y))).Length() + 1f;
        return new ScreenBox(pivot.X - reach, pivot.Y - reach, pivot.X + reach, pivot.Y + reach);
    }

    /// <summary>This box, given about a pivot at (0, 0), moved to at and turned clockwise about it.</summary>
    public ScreenBox Turned(Vector2 at, float clockwise)
    {
        if (MathF.Abs(clockwise) < 1e-4f)
        {
            return new ScreenBox(X0 + at.X, Y0 + at.Y, X1 + at.X, Y1 + at.Y);
        }

        var reach = new Vector2(MathF.Max(MathF.Abs(X0), MathF.Abs(X1)), MathF.Max(MathF.Abs(Y0), MathF.Abs(Y1))).Length() + 1f;
        return new ScreenBox(at.X - reach, at.Y - reach, at.X + reach, at.Y + reach);
    }

    public bool Overlaps(in ScreenBox other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public ScreenBox Union(in ScreenBox other) => new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));
}

// Every change of texture costs the GL a draw call of its own. Draws that share a texture are put
// together wherever no draw that covers the same pixels comes between them, so what ends on
// screen is what the given order draws: a draw only ever moves past draws it does not overlap.
internal sealed class BatchOrder
{
    private readonly List<uint> _textures = new(64);
    private readonly List<ScreenBox> _bounds = new(64);
    private readonly List<int> _heads = new(64);
    private readonly List<int> _tails = new(64);
    private int[] _next = new int[256];

    /// <summary>Fills order with the indices of the draws, batch by batch, each batch in the given order.</summary>
    public void Order(ReadOnlySpan<uint> textures, ReadOnlySpan<ScreenBox> boxes, List<int> order)
    {
        order.Clear();
        _textures.Clear();
        _bounds.Clear();
        _heads.Clear();
        _tails.Clear();
        if (_next.Length < textures.Length)
        {
            _next = new int[Math.Max(textures.Length, _next.Length * 2)];
        }

        for (var i = 0; i < textures.Length; i++)
        {
            _next[i] = -1;
            var after = LastOverlapping(boxes, i);
            var batch = -1;
            for (var b = Math.Max(after, 0); b < _textures.Count; b++)
            {
                if (_textures[b] == textures[i])
                {
                    batch = b;
                    break;
                }
            }

            if (batch < 0)
            {
                _textures.Add(textures[i]);
                _bounds.Add(boxes[i]);
                _heads.Add(i);
                _tails.Add(i);
                continue;
            }

            _next[_tails[batch]] = i;
            _tails[batch] = i;
            _bounds[batch] = _bounds[batch].Union(boxes[i]);
        }

        for (var b = 0; b < _heads.Count; b++)
        {
            for (var i = _heads[b]; i >= 0; i = _next[i])
            {
                order.Add(i);
            }
        }
    }

    // The last batch holding a draw that covers pixels the draw at i covers, or -1.
    private int LastOverlapping(ReadOnlySpan<ScreenBox> boxes, int i)
    {
        for (var b = _textures.Count - 1; b >= 0; b--)
        {
            if (!_bounds[b].Overlaps(boxes[i]))
            {
                continue;
            }

            for (var j = _heads[b]; j >= 0; j = _next[j])
            {
                if (boxes[j].Overlaps(boxes[i]))
                {
                    return b;
                }
            }
        }

        return -1;
    }
}
