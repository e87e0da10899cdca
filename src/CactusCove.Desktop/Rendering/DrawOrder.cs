using CactusCove.Engine;

namespace CactusCove.Desktop;

internal enum DrawKind : byte
{
    Sprite,
    Cone,
    Text,
}

// One thing to draw in the world and where it falls in the order: layer, then order in the
// layer, then (where things stand on the board) the lower one in front, then scene order, so
// equal keys never swap places between frames.
internal readonly struct DrawEntry : IComparable<DrawEntry>
{
    public DrawEntry(DrawKind kind, Component source, SortingLayer layer, int order, float y, int sequence)
    {
        Kind = kind;
        Source = source;
        Layer = layer;
        Order = order;
        SortY = StandsOnBoard(layer) ? y : 0f;
        Sequence = sequence;
    }

    public DrawKind Kind { get; }

    public Component Source { get; }

    public SortingLayer Layer { get; }

    public int Order { get; }

    public float SortY { get; }

    public int Sequence { get; }

    public static bool StandsOnBoard(SortingLayer layer) => layer is SortingLayer.Items or SortingLayer.Characters;

    // Sorting a list of these with List.Sort() goes through the generic comparable path: no delegate, no allocation.
    public int CompareTo(DrawEntry other)
    {
        if (Layer != other.Layer)
        {
            return Layer < other.Layer ? -1 : 1;
        }

        if (Order != other.Order)
        {
            return Order < other.Order ? -1 : 1;
        }

        if (SortY != other.SortY)
        {
            return SortY > other.SortY ? -1 : 1;
        }

        return Sequence.CompareTo(other.Sequence);
    }
}
