namespace CactusCove.Game;

// Column X from the left, row Y from the bottom.
public readonly record struct GridPoint(int X, int Y)
{
    public static implicit operator GridPoint((int x, int y) point) => new(point.x, point.y);

    public override string ToString() => $"({X}, {Y})";
}
