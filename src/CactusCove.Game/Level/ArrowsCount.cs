namespace CactusCove.Game;

public sealed class ArrowsCount
{
    // True: the arrow points left; false: right.
    public bool arrowLeft;

    public ArrowsCount()
    {
    }

    public ArrowsCount(bool arrowLeft) => this.arrowLeft = arrowLeft;
}
