using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using Transform = CactusCove.Engine.Transform;

namespace CactusCove.Desktop;

// Draws one SpriteRenderer with its atlas picture (animated where the look rules say so), and
// the soft shadow under things that stand on the board.
internal sealed class SpriteDrawer
{
    private const string ShadowName = "Shadow";
    private const float MovingGrace = 0.15f;

    private readonly ArtLibrary _art;
    private readonly Dictionary<Sprite, (LookKind Kind, SpriteRegion Region)> _sprites = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, SpriteRegion> _named = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteRegion> _onInterface = new(StringComparer.Ordinal);
    private readonly Dictionary<Animator, (Vector3 Last, float MovedAt)> _motion = new(ReferenceEqualityComparer.Instance);
    // Asked for at its first drawing: its page may go up only after the menu is shown.
    private SpriteRegion? _shadow;

    public SpriteDrawer(ArtLibrary art)
    {
        _art = art;
    }

    public SpriteRegion Region(string name) => Kept(_named, name, onInterface: false);

    /// <summary>A picture drawn by the interface, which keeps to the menu's copies of board pictures.</summary>
    public SpriteRegion InterfaceRegion(string name) => Kept(_onInterface, name, onInterface: true);

    private SpriteRegion Kept(Dictionary<string, SpriteRegion> kept, string name, bool onInterface)
    {
        ForgetMoved();
        if (!kept.TryGetValue(name, out var region))
        {
            region = onInterface ? _art.GetOnInterface(name) : _art.Get(name);
            kept[name] = region;
        }

        return region;
    }

    public bool Has(string name) => _art.Contains(name);

    // A new board: characters of the last one are gone, so is their motion memory.
    public void ForgetMotion() => _motion.Clear();

    public void DrawShadow(SpriteRenderer renderer, in WorldView view)
    {
        var sprite = renderer.sprite!;
        var (_, region) = Info(sprite);
        if (region.Ground == Vector2.Zero || !LookRules.CastsShadow(sprite.name, renderer.sortingLayer))
        {
            return;
        }

        var transform = renderer.transform;
        var size = SizeFactor(renderer, transform);
        var ground = Transform.Rotate(region.Ground * size, transform.rotation);
        var position = transform.position;
        var at = view.ToPixel(new Vector2(position.X, position.Y) + ground);
        var tint = new RayColor((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)(renderer.color.a * 255f), 0, 255));
        var shadow = _shadow ??= _art.Get(ShadowName);
        Blit(shadow, at, shadow.Size * size * view.PixelsPerUnit, -transform.rotation, false, false, tint);
    }

    public void Draw(SpriteRenderer renderer, in WorldView view, float time) => Blit(Place(renderer, view, time));

    // Where and how the renderer's picture goes this frame, worked out once for drawing it.
    public PlacedSprite Place(SpriteRenderer renderer, in WorldView view, float time)
    {
        var sprite = renderer.sprite!;
        var (kind, region) = Info(sprite);
        var transform = renderer.transform;
        var position = transform.position;
        var bob = 0f;
        if (kind != LookKind.Still)
        {
            var seed = (int)MathF.Floor((position.X * 7f) + (position.Y * 13f));
            var look = LookRules.Choose(sprite.name, kind, PoseOf(renderer, kind, time), time, seed);
            region = Region(look.Name);
            bob = look.Bob;
        }

        var scale = transform.lossyScale;
        var size = SizeFactor(renderer, transform);
        var lift = Transform.Rotate(new Vector2(0f, bob * size.Y), transform.rotation);
        var at = view.ToPixel(new Vector2(position.X, position.Y) + lift);
        var flipX = renderer.flipX ^ (scale.X < 0f);
        var flipY = renderer.flipY ^ (scale.Y < 0f);
        return new PlacedSprite(region, at, region.Size * size * view.PixelsPerUnit, -transform.rotation, flipX, flipY, WorldView.ToRay(renderer.color));
    }

    public static void Blit(in PlacedSprite p) => Blit(p.Region, p.At, p.SizePx, p.Clockwise, p.FlipX, p.FlipY, p.Tint);

    // Draws a picture with its pivot at a pixel (y down), sized in pixels, turned clockwise.
    public static void Blit(in SpriteRegion region, Vector2 at, Vector2 sizePx, float clockwise, bool flipX, bool flipY, RayColor tint)
    {
        if (sizePx.X <= 0f || sizePx.Y <= 0f || tint.A == 0)
        {
            return;
        }

        var source = region.Source;
        var pivot = region.Pivot;
        if (flipX)
        {
            source.Width = -source.Width;
            pivot.X = 1f - pivot.X;
        }

        if (flipY)
        {
            source.Height = -source.Height;
            pivot.Y = 1f - pivot.Y;
        }

        Raylib.DrawTexturePro(region.Texture, source, new Rectangle(at.X, at.Y, sizePx.X, sizePx.Y), pivot * sizePx, clockwise, tint);
    }

    // Cells per cell of the picture: the renderer's own size (when set) and the object's scale.
    private static Vector2 SizeFactor(SpriteRenderer renderer, Transform transform)
    {
        var scale = transform.lossyScale;
        var factor = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (renderer.size != default && renderer.sprite is { } sprite)
        {
            factor *= renderer.size / sprite.Size;
        }

        return factor;
    }

    private int _moves;

    // Pictures that moved page since they were kept here are asked for again.
    private void ForgetMoved()
    {
        if (_moves != _art.Moves)
        {
            _moves = _art.Moves;
            _named.Clear();
            _onInterface.Clear();
            _sprites.Clear();
            _shadow = null;
        }
    }

    private (LookKind Kind, SpriteRegion Region) Info(Sprite sprite)
    {
        ForgetMoved();
        if (!_sprites.TryGetValue(sprite, out var info))
        {
            if (_sprites.Count > 4096)
            {
                _sprites.Clear();
            }

            info = (LookRules.KindOf(sprite.name), Region(sprite.name));
            _sprites[sprite] = info;
        }

        return info;
    }

    private Pose PoseOf(SpriteRenderer renderer, LookKind kind, float time)
    {
        if (kind == LookKind.Fire)
        {
            return default;
        }

        var animator = renderer.GetComponent<Animator>() ?? renderer.transform.parent?.gameObject.GetComponent<Animator>();
        if (animator is null)
        {
            return default;
        }

        var position = animator.transform.position;
        var movedAt = float.NegativeInfinity;
        if (_motion.TryGetValue(animator, out var seen))
        {
            movedAt = Vector3.DistanceSquared(seen.Last, position) > 1e-8f ? time : seen.MovedAt;
        }

        _motion[animator] = (position, movedAt);
        return Pose.Of(animator, time - movedAt < MovingGrace);
    }
}

// A picture placed on screen: its pivot at a pixel, its size in pixels, turned clockwise.
internal readonly record struct PlacedSprite(SpriteRegion Region, Vector2 At, Vector2 SizePx, float Clockwise, bool FlipX, bool FlipY, RayColor Tint)
{
    // A box the drawn picture never leaves.
    public ScreenBox Bounds
    {
        get
        {
            var pivot = Region.Pivot;
            return ScreenBox.Around(At, new Vector2(FlipX ? 1f - pivot.X : pivot.X, FlipY ? 1f - pivot.Y : pivot.Y) * SizePx, SizePx, Clockwise);
        }
    }
}
