using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// A beginner's hint: a cross on the target while it is well inside the screen, else an arrow
/// held 20 pixels inside the border and turned toward it.
/// </summary>
public sealed class Windows_QuestPointer : Component
{
    public const float Border = 20f;

    /// <summary>Turns the marker's screen pixels into its place on the interface layer.</summary>
    public Canvas uiCamera = null!;
    public Vector3 _targetPosition;
    public RectTransform pointerRectTransform = null!;
    public Sprite? arrowSprite;
    public Sprite? crossSprite;
    public Image pointerImage = null!;

    /// <summary>The top bar, which the arrow is kept off so the level and the counter stay readable.</summary>
    public RectTransform? keepOut;

    public readonly record struct Placement(bool OnScreen, Vector2 Pixel);

    public void Show(Vector3 targetPosition)
    {
        gameObject.SetActive(true);
        _targetPosition = targetPosition;
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void Update()
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            return;
        }

        var s = camera.WorldToScreenPoint(_targetPosition);
        var place = Place(s, scene.ScreenSize);
        if (place.OnScreen)
        {
            pointerImage.sprite = crossSprite;
            pointerRectTransform.transform.localRotation = 0f;
        }
        else
        {
            RotatePointerTowardsTargetPosition();
            pointerImage.sprite = arrowSprite;
        }

        var pixel = place.Pixel;
        if (!place.OnScreen && keepOut is not null && keepOut.gameObject.activeInHierarchy)
        {
            var half = pointerRectTransform.sizeDelta * uiCamera.scaleFactor / 2f;
            pixel = PushOut(pixel, keepOut.GetScreenRect(), scene.ScreenSize, half);
        }

        pointerRectTransform.anchoredPosition = uiCamera.ScreenToCanvasPoint(pixel);
    }

    /// <summary>
    /// A marker whose picture of half size <paramref name="half"/> would lie on <paramref name="bar"/> moves off it, toward the
    /// middle of the screen: down or up past a wide bar, sideways past a tall one.
    /// </summary>
    public static Vector2 PushOut(Vector2 pixel, Rect bar, Vector2 screen, Vector2 half)
    {
        var touches = pixel.X + half.X > bar.xMin && pixel.X - half.X < bar.xMax && pixel.Y + half.Y > bar.yMin && pixel.Y - half.Y < bar.yMax;
        if (!touches)
        {
            return pixel;
        }

        if (bar.width >= bar.height)
        {
            var y = bar.center.Y > screen.Y / 2f ? bar.yMin - Border - half.Y : bar.yMax + Border + half.Y;
            return new Vector2(pixel.X, y);
        }

        var x = bar.center.X > screen.X / 2f ? bar.xMin - Border - half.X : bar.xMax + Border + half.X;
        return new Vector2(x, pixel.Y);
    }

    /// <summary>Where the marker goes for a target seen at screen point <paramref name="s"/>, and whether it counts as on screen.</summary>
    public static Placement Place(Vector3 s, Vector2 screen)
    {
        var off = s.X <= Border || s.Y <= Border || s.X >= screen.X - Border || s.Y >= screen.Y - Border;
        if (!off)
        {
            return new Placement(true, new Vector2(s.X, s.Y));
        }

        return new Placement(false, new Vector2(Clamp(s.X, screen.X), Clamp(s.Y, screen.Y)));
    }

    private static float Clamp(float v, float size)
    {
        v = MathF.Max(v, Border);
        return v >= size - Border ? size - Border : v;
    }

    public void RotatePointerTowardsTargetPosition()
    {
        var camera = scene.MainCamera!.transform.position;
        pointerRectTransform.transform.localRotation = AngleTowards(_targetPosition, camera);
    }

    /// <summary>Degrees in [0, 360) from +x to the target as seen from the camera (its depth not taken off).</summary>
    public static float AngleTowards(Vector3 target, Vector3 camera)
    {
        var d = new Vector3(target.X - camera.X, target.Y - camera.Y, target.Z);
        var u = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        var angle = MathF.Atan2(u.Y, u.X) * 57.29578f;
        return angle < 0f ? angle + 360f : angle;
    }
}
