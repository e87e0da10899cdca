using System.Numerics;
using CactusCove.Engine;
using Image = CactusCove.Engine.Image;

namespace CactusCove.Desktop;

// Whether the widgets include a plain, opaque, unturned rectangle over the whole screen, such as the
// loading screen: then nothing drawn before the UI can be seen, nor any widget before the last such.
internal static class ScreenCover
{
    public static bool Hides(List<UIDrawItem> items, Vector2 screen) => LastCover(items, screen) >= 0;

    /// <summary>The index of the last widget that covers the whole screen, or -1.</summary>
    public static int LastCover(List<UIDrawItem> items, Vector2 screen)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Graphic is not Image { sprite: null, fillAmount: >= 1f } image || image.color.a < 1f || MathF.Abs(item.Rotation) >= 0.01f)
            {
                continue;
            }

            var size = item.ScreenSize;
            var normalized = item.PivotNormalized;
            var left = item.PivotScreen.X - (normalized.X * size.X);
            var bottom = item.PivotScreen.Y - (normalized.Y * size.Y);
            if (left <= 0f && bottom <= 0f && left + size.X >= screen.X && bottom + size.Y >= screen.Y)
            {
                return i;
            }
        }

        return -1;
    }
}
