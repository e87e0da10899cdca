using System.Numerics;
using System.Runtime.InteropServices;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

// Draws the world through the scene's camera: the cached ground, then everything else by layer,
// order and (for things standing on the board) from the back row to the front one, then the UI.
internal sealed class WorldRenderer : IDisposable
{
    private static readonly RayColor Backdrop = new(46, 156, 199, 255);
    private readonly Scene _scene;
    private readonly SpriteDrawer _sprites;
    private readonly TextDrawer _text;
    private readonly TerrainCache _terrain;
    private readonly UIRenderer _ui;
    private readonly AdsRenderer _ads;
    private readonly List<DrawEntry> _entries = new(1024);
    private readonly List<SpriteRenderer> _ground = new(512);

    // Cones are triangles, a draw call apart from any picture's; world text is kept where it stands.
    private const uint ConeTexture = uint.MaxValue - 1;
    private const uint TextTexture = uint.MaxValue;
    private readonly BatchOrder _batches = new();
    private readonly List<PlacedSprite> _placed = new(1024);
    private readonly List<uint> _textures = new(1024);
    private readonly List<ScreenBox> _boxes = new(1024);
    private readonly List<int> _order = new(1024);

    // What the widgets and the banner paint opaque over the world this frame.
    private readonly List<ScreenBox> _covers = new(8);
    private WorldView _view;
    private bool _hasView;
    private bool _hidden;

    // While the world is hidden, objects only come (a board being built): the ones looked at so
    // far, and the last of them, which is elsewhere once any before it has gone.
    private int _walked;
    private GameObject? _lastWalked;

    // Whether the last frame left its look to this one; never two in a row, so the ground is never starved.
    private bool _waited;

    public WorldRenderer(Scene scene, ArtLibrary art, Fonts fonts)
    {
        _scene = scene;
        _sprites = new SpriteDrawer(art);
        _text = new TextDrawer(fonts);

        // Fitted with the fonts drawn, before the first frame fits anything.
        scene.Services.TextMeasure = _text.Metrics;
        _terrain = new TerrainCache(_sprites);
        _ui = new UIRenderer(_sprites, _text);
        _ads = new AdsRenderer(_sprites, _text);
    }

    public int TerrainRebuilds => _terrain.Rebuilds;

    public int TerrainPartialRepaints => _terrain.PartialRepaints;

    // Outside BeginDrawing: gathers and sorts what to draw and paints what changed of the ground.
    public void Prepare()
    {
        _entries.Clear();

        // Under a screen the UI covers whole, as while a board is built, the world would be gathered and filled in for nothing.
        _hidden = _ui.Gather(_scene);
        _covers.Clear();
        _covers.AddRange(_ui.Covers);
        if (AdsRenderer.Cover(_scene) is { } banner)
        {
            _covers.Add(banner);
        }

        var camera = _scene.MainCamera;
        _hasView = camera is not null && Scene.Exists(camera) && _scene.ScreenSize.X > 0f && _scene.ScreenSize.Y > 0f;
        if (!_hasView)
        {
            _ground.Clear();
            _walked = 0;
            _lastWalked = null;
            return;
        }

        _view = new WorldView(camera!, _scene.ScreenSize);

        // Hidden, only the objects made since the last frame are looked at; whatever changed among
        // the others is found by the first frame that shows the world, which looks at them all.
        var objects = _scene.Objects;
        var from = WalkFrom(objects, _hidden, _walked, _lastWalked, _waited ? 0 : _scene.ObjectsGoing);
        _waited = from < 0;
        if (_waited)
        {
            _walked = 0;
            _lastWalked = null;
            return;
        }

        if (from == 0)
        {
            _ground.Clear();
        }

        Gather(from, groundOnly: _hidden);
        _walked = _hidden ? objects.Count : 0;
        _lastWalked = _walked > 0 ? objects[_walked - 1] : null;
        _entries.Sort();
        var screen = _scene.ScreenSize;
        if (_terrain.Prepare(_ground, _view, _hidden && from > 0, _hidden, (int)(screen.X * screen.Y)))
        {
            _sprites.ForgetMotion();
        }
    }

    /// <summary>
    /// Where to look at the objects from: hidden, after the ones already looked at, if none of those
    /// has gone. Hidden, a look from the start while objects are going (a board torn down) would
    /// mostly meet them: -1 leaves it to the next frame, which no longer lists them.
    /// </summary>
    internal static int WalkFrom(IReadOnlyList<GameObject> objects, bool hidden, int walked, GameObject? last, int going)
    {
        var from = hidden && walked > 0 && objects.Count >= walked && objects[walked - 1] == last ? walked : 0;
        return hidden && from == 0 && going > 0 ? -1 : from;
    }

    public void Draw()
    {
        var hidden = _hidden;
        if (!hidden && (!_hasView || !_terrain.Covers(_view)))
        {
            Raylib.ClearBackground(_hasView ? Background(_scene.MainCamera!) : Backdrop);
        }

        if (_hasView && !hidden)
        {
            DrawWorld();
        }

        _ui.Draw(_scene);
        _ads.Draw(_scene);
    }

    public void Dispose()
    {
        _terrain.Dispose();
        _ui.Dispose();
    }

    private void DrawWorld()
    {
        var time = _scene.Time.time;
        _terrain.Draw(_view, time, CollectionsMarshal.AsSpan(_covers));

        var items = 0;
        while (items < _entries.Count && _entries[items].Layer < SortingLayer.Items)
        {
            items++;
        }

        DrawRun(0, items, time);
        if (items < _entries.Count)
        {
            DrawShadows();
        }

        DrawRun(items, _entries.Count, time);
    }

    // Draws the entries from..to, those of a texture together wherever the ones between do not overlap them.
    private void DrawRun(int from, int to, float time)
    {
        _placed.Clear();
        _textures.Clear();
        _boxes.Clear();
        for (var i = from; i < to; i++)
        {
            var entry = _entries[i];
            switch (entry.Kind)
            {
                case DrawKind.Sprite:
                    var placed = _sprites.Place((SpriteRenderer)entry.Source, _view, time);
                    _placed.Add(placed);
                    _textures.Add(placed.Region.Texture.Id);
                    _boxes.Add(placed.Bounds);
                    break;
                case DrawKind.Cone:
                    _placed.Add(default);
                    _textures.Add(ConeTexture);
                    _boxes.Add(ConeDrawer.Bounds((SectorRenderer)entry.Source, _view));
                    break;
                default:
                    _placed.Add(default);
                    _textures.Add(TextTexture);
                    _boxes.Add(ScreenBox.Everywhere);
                    break;
            }
        }

        _batches.Order(CollectionsMarshal.AsSpan(_textures), CollectionsMarshal.AsSpan(_boxes), _order);
        foreach (var i in _order)
        {
            var entry = _entries[from + i];
            switch (entry.Kind)
            {
                case DrawKind.Sprite:
                    SpriteDrawer.Blit(_placed[i]);
                    break;
                case DrawKind.Cone:
                    ConeDrawer.Draw((SectorRenderer)entry.Source, _view);
                    break;
                case DrawKind.Text:
                    DrawWorldText((WorldText)entry.Source);
                    break;
            }
        }
    }

    // All shadows lie on the ground, under every standing thing, whichever row it stands in.
    private void DrawShadows()
    {
        foreach (var entry in _entries)
        {
            if (entry.Kind == DrawKind.Sprite && entry.Layer >= SortingLayer.Items)
            {
                _sprites.DrawShadow((SpriteRenderer)entry.Source, _view);
            }
        }
    }

    private void DrawWorldText(WorldText text)
    {
        var size = text.fontSize * _view.PixelsPerUnit * MathF.Abs(text.transform.lossyScale.Y);
        var p = text.transform.position;
        var at = _view.ToPixel(new Vector2(p.X, p.Y));
        var box = new Rectangle(at.X - (_view.Screen.X * 2f), at.Y - (size / 2f), _view.Screen.X * 4f, size);
        _text.Draw(text.text, true, box, size, TextAnchor.MiddleCenter, WorldView.ToRay(text.color), wrap: false);
    }

    private void Gather(int from, bool groundOnly)
    {
        var objects = _scene.Objects;
        var sequence = 0;
        var shown = default(ShownInTurn);
        for (var i = from; i < objects.Count; i++)
        {
            // A board's hidden decorations are most of its objects: their own flag tells first.
            var gameObject = objects[i];
            if (!gameObject.activeSelf)
            {
                continue;
            }

            // Most objects draw nothing (the interface's, the colliders'): cheaper to tell by their
            // components than by walking up their parents to see whether they are shown.
            var components = gameObject.Components;
            if (!DrawsAnything(components) || !shown.Shows(gameObject))
            {
                continue;
            }

            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (!component.enabled || component.IsDestroyed)
                {
                    continue;
                }

                switch (component)
                {
                    case SpriteRenderer sprite when GroundPieces.Takes(sprite):
                        _ground.Add(sprite);
                        break;
                    case not null when groundOnly:
                        break;
                    case SpriteRenderer { sprite: not null } sprite:
                        _entries.Add(new DrawEntry(DrawKind.Sprite, sprite, sprite.sortingLayer, sprite.sortingOrder, sprite.transform.position.Y, sequence++));
                        break;
                    case SectorRenderer cone:
                        _entries.Add(new DrawEntry(DrawKind.Cone, cone, cone.sortingLayer, cone.sortingOrder, cone.transform.position.Y, sequence++));
                        break;
                    case WorldText text when text.text.Length > 0:
                        _entries.Add(new DrawEntry(DrawKind.Text, text, text.sortingLayer, text.sortingOrder, text.transform.position.Y, sequence++));
                        break;
                }
            }
        }
    }

    private static bool DrawsAnything(IReadOnlyList<Component> components)
    {
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is SpriteRenderer or SectorRenderer or WorldText)
            {
                return true;
            }
        }

        return false;
    }

    private static RayColor Background(Camera camera)
    {
        var c = camera.BackgroundColor;
        return new RayColor((byte)Math.Clamp((int)(c.X * 255f), 0, 255), (byte)Math.Clamp((int)(c.Y * 255f), 0, 255), (byte)Math.Clamp((int)(c.Z * 255f), 0, 255), (byte)255);
    }
}
