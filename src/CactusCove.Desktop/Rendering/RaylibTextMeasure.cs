using CactusCove.Engine;
using RayFont = Raylib_cs.Font;

namespace CactusCove.Desktop;

// The window's fonts measured from their own glyph tables: what the game fits its texts with in the window.
internal sealed class RaylibTextMeasure(RayFont regular, RayFont bold) : ITextMeasure
{
    public FontFace Regular { get; } = new(regular);

    public FontFace Bold { get; } = new(bold);

    public float LineHeight => Regular.Font.BaseSize;

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public float Advance(char c, bool bold)
    {
        if (c == '\r')
        {
            return 0f;
        }

        var face = Face(bold);
        return face.Advance(face.IndexOf(c)) * LineHeight / face.Font.BaseSize;
    }
}
