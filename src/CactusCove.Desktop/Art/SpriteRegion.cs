using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Where one named picture lives in an atlas and how it sits in the world.
public readonly record struct SpriteRegion
{
    public string Name { get; init; }

    public Texture2D Texture { get; init; }

    // Pixels in Texture, y down; pass straight to DrawTexturePro.
    public Rectangle Source { get; init; }

    // Board pictures in cells, interface pictures in pixels of the 1080x1920 reference screen.
    public Vector2 Size { get; init; }

    // 0..1 across Size from the top-left: the point that sits on the object's position.
    public Vector2 Pivot { get; init; }

    // Where a standing thing touches the ground, in cells from the pivot, +y up; draw "Shadow" there.
    public Vector2 Ground { get; init; }

    // Nine-slice borders in Source pixels (left, top, right, bottom); all zero when not sliceable.
    public Vector4 Slice { get; init; }

    public bool IsPlaceholder { get; init; }

    public bool IsInterface { get; init; }

    // Draws the picture with its pivot at screenPos; unitPixels is screen pixels per Size unit.
    public void Draw(Vector2 screenPos, float unitPixels, float rotationDegrees, Color tint, bool flipX = false)
    {
        Rectangle src = Source;
        if (flipX)
        {
            src.Width = -src.Width;
        }

        Vector2 size = Size * unitPixels;
        Raylib.DrawTexturePro(Texture, src, new Rectangle(screenPos.X, screenPos.Y, size.X, size.Y), Pivot * size, rotationDegrees, tint);
    }

    // Stretches a sliceable picture over dest, keeping its borders at scale (pixels per Source pixel).
    public void DrawSliced(Rectangle dest, float scale, Color tint)
    {
        var info = new NPatchInfo
        {
            Source = Source,
            Left = (int)Slice.X,
            Top = (int)Slice.Y,
            Right = (int)Slice.Z,
            Bottom = (int)Slice.W,
            Layout = NPatchLayout.NinePatch,
        };
        if (MathF.Abs(scale - 1f) < 1e-3f || Slice == Vector4.Zero)
        {
            Raylib.DrawTextureNPatch(Texture, info, dest, Vector2.Zero, 0f, tint);
            return;
        }

        // NPatch draws borders at source size, so scale the space around it instead.
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        Raylib.DrawTextureNPatch(Texture, info, new Rectangle(0f, 0f, dest.Width / scale, dest.Height / scale), Vector2.Zero, 0f, tint);
        Rlgl.PopMatrix();
    }
}
