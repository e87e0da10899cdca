using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Every picture of the game, painted once after the window opens and found by name.
public sealed class ArtLibrary : IDisposable
{
    public const string PlaceholderName = "Placeholder";

    private readonly Dictionary<string, SpriteRegion> _regions;
    private readonly List<Texture2D> _textures;
    private readonly SpriteRegion _placeholder;
    private readonly LatePages? _late;
    private bool _disposed;

    private ArtLibrary(Dictionary<string, SpriteRegion> regions, List<Texture2D> textures, List<string> names, TimeSpan buildTime, LatePages? late)
    {
        _late = late;
        _regions = regions;
        _textures = textures;
        Names = names;
        BuildTime = buildTime;
        _placeholder = regions[PlaceholderName];
    }

    // Pictures in the order their families list them (the placeholder last).
    public IReadOnlyList<string> Names { get; }

    public IReadOnlyList<Texture2D> Textures => _textures;

    public TimeSpan BuildTime { get; }

    public SpriteRegion Placeholder => _placeholder;

    // Needs an open window (a GL context). Mipmaps calm far zoom-outs but soften the usual
    // 64-96 px cells, so they are off unless asked for.
    // With lateWorld, the board's pictures kept in the cache go up after the first frame (see LatePages).
    public static ArtLibrary Build(bool mipmaps = false, ArtCache? cache = null, Task<ArtPlan>? planned = null, bool lateWorld = false)
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The art library is painted on the GPU: open the window before building it.");
        }

        var clock = Stopwatch.StartNew();
        var plan = planned?.GetAwaiter().GetResult() ?? Plan(cache);
        var textures = new List<Texture2D>();
        var regions = new Dictionary<string, SpriteRegion>(StringComparer.Ordinal);
        var names = new List<string>();
        var late = lateWorld ? LatePages.TryCreate() : null;
        var awaited = new Dictionary<string, SpriteRegion>(StringComparer.Ordinal);
        var copies = new Dictionary<string, SpriteRegion>(StringComparer.Ordinal);
        AddSet(plan.Early, mipmaps, cache, "menu-board", plan.EarlyWorld, textures, copies, [], null);
        AddSet(plan.EarlyWidgets, mipmaps, cache, MenuWidgetsSet, plan.EarlyInterface, textures, regions, names, null);
        AddSet(plan.Book.World, mipmaps, cache, "world", plan.World, textures, regions, names, late);
        AddSet(plan.Book.Interface, mipmaps, cache, "interface", plan.Interface, textures, regions, names, late, awaited);
        // The families' own order, whichever page a picture went on.
        var listed = names.ToHashSet(StringComparer.Ordinal);
        names = plan.Book.World.Concat(plan.Book.Interface).Select(s => s.Name).Where(listed.Remove).ToList();
        if (names.Remove(PlaceholderName))
        {
            names.Add(PlaceholderName);
        }

        if (late is { Count: > 0 })
        {
            StartTrace.Mark("pages to go up late");
        }

        var library = new ArtLibrary(regions, textures, names, clock.Elapsed, late) { _awaited = awaited, _onInterface = copies };
        library.MoveHome();
        return library;
    }

    /// <summary>Everything before the GPU: the pictures' families, their pages, and what the cache kept of them.</summary>
    public static Task<ArtPlan> PlanEarly(ArtCache? cache) => Task.Run(() => Plan(cache));

    private static ArtPlan Plan(ArtCache? cache)
    {
        var book = new ArtBook();
        TerrainArt.Add(book);
        ObstacleArt.Add(book);
        FireArt.Add(book);
        PickupArt.Add(book);
        BoatArt.Add(book);
        PlayerArt.Add(book);
        GuardArt.Add(book);
        ElementArt.Add(book);
        InterfaceArt.Add(book);
        IconArt.Add(book);
        MenuArt.Add(book);
        HighlightArt.Add(book);
        ElementArt.AddPlaceholder(book);
        var world = Layout(book.World, cache, "world");
        var early = Copies(book.World, MenuPictures);
        var widgets = Copies(book.Interface, MenuWidgets);
        return new ArtPlan(book, early, world, early.Count == 0 ? null : AtlasBuilder.Plan(early, cache, "menu-board", MenuPageWidth), Layout(book.Interface, cache, "interface"))
        {
            EarlyWidgets = widgets,
            EarlyInterface = widgets.Count == 0 ? null : AtlasBuilder.Plan(widgets, cache, MenuWidgetsSet, MenuWidgetsPageWidth),
        };
    }

    // Board pictures the main menu stands among its buttons, copied onto a small page of their own
    // so the board's pages can go up after the menu is shown. Only the interface draws the copies:
    // a board always draws from its own pages, so it looks as when every page went up at once.
    private static readonly string[] MenuPictures = ["Cactus", "Player", "Quila"];

    // One painting block wide: the three side by side fit in it, with room to spare.
    private const int MenuPageWidth = 512;

    // The main menu's own widgets, likewise copied onto a small page, so the interface pages can go
    // up late too. A first frame that shows more (the tutorial of a fresh install) sends the page
    // it asks for up before drawing.
    internal static readonly string[] MenuWidgets = ["Panel", "ButtonPrimary", "ButtonRound", "IconPlay", "IconLevels", "IconSettings"];

    private const string MenuWidgetsSet = "menu-widgets";

    // Two blocks wide: the panel and the buttons side by side, the icons in a row under them.
    private const int MenuWidgetsPageWidth = 1024;

    private static List<ArtSprite> Copies(List<ArtSprite> family, string[] wanted) =>
        family.Where(s => wanted.Contains(s.Name)).Select(s => new ArtSprite(s.Name, s.Width, s.Height, s.UnitPixels, s.Pivot, s.Draw)
        {
            Wrap = s.Wrap,
            IsInterface = s.IsInterface,
            Slice = s.Slice,
            Ground = s.Ground,
        }).ToList();

    private static AtlasPlan? Layout(List<ArtSprite> sprites, ArtCache? cache, string set) =>
        sprites.Count == 0 ? null : AtlasBuilder.Plan(sprites, cache, set);

    public bool TryGet(string name, out SpriteRegion region)
    {
        region = _placeholder;
        var found = name is not null && _regions.TryGetValue(name, out region);
        if (!found)
        {
            region = _placeholder;
        }

        // A picture is asked for just before it is first drawn, so its page must be up by then.
        if (_late is { Count: > 0 } late && late.IsWaiting(region.Texture.Id))
        {
            StartTrace.Mark($"needed early: {name}");
            late.Upload(region.Texture.Id);
            MoveHome();
        }

        return found;
    }

    // The menu's widgets are drawn from their copies only until their own page is up: from then
    // on they look, at every size, as when every page went up at once.
    private Dictionary<string, SpriteRegion> _awaited = [];

    /// <summary>How often pictures have moved to another page; whoever keeps regions asks again when it changes.</summary>
    public int Moves { get; private set; }

    private void MoveHome()
    {
        var moved = false;
        foreach (var (name, region) in _awaited)
        {
            if (_late is null || !_late.IsWaiting(region.Texture.Id))
            {
                _regions[name] = region;
                moved = true;
            }
        }

        if (moved)
        {
            _awaited = _awaited.Where(a => _regions[a.Key] != a.Value).ToDictionary(StringComparer.Ordinal);
            Moves++;
        }
    }

    private Dictionary<string, SpriteRegion> _onInterface = [];

    /// <summary>A picture as the interface draws it: the menu's board pictures from their copies, the rest as <see cref="Get"/>.</summary>
    public SpriteRegion GetOnInterface(string name) =>
        name is not null && _onInterface.TryGetValue(name, out var copy) ? copy : Get(name!);

    public bool Contains(string name) => name is not null && _regions.ContainsKey(name);

    /// <summary>Pages of pictures still waiting to go up; the window sends one a frame.</summary>
    public int LatePagesWaiting => _late?.Count ?? 0;

    public void UploadLatePage()
    {
        _late?.UploadNext();
        MoveHome();
    }

    /// <summary>The pages holding interface pictures, found without asking for a picture (which would send late pages up).</summary>
    public List<Texture2D> InterfacePages()
    {
        var pages = new List<Texture2D>();
        foreach (var region in _regions.Values)
        {
            if (region.IsInterface && !pages.Exists(p => p.Id == region.Texture.Id))
            {
                pages.Add(region.Texture);
            }
        }

        return pages;
    }

    public SpriteRegion Get(string name)
    {
        TryGet(name, out SpriteRegion region);
        return region;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (Texture2D texture in _textures)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    // Pictures already listed keep their page; with awaited, their place on this set's pages is kept there.
    private static void AddSet(List<ArtSprite> sprites, bool mipmaps, ArtCache? cache, string set, AtlasPlan? plan, List<Texture2D> textures, Dictionary<string, SpriteRegion> regions, List<string> names, LatePages? late, Dictionary<string, SpriteRegion>? awaited = null)
    {
        if (sprites.Count == 0)
        {
            return;
        }

        int first = textures.Count;
        textures.AddRange(AtlasBuilder.Build(sprites, mipmaps, cache, set, plan, late));
        foreach (ArtSprite s in sprites)
        {
            var region = new SpriteRegion
            {
                Name = s.Name,
                Texture = textures[first + s.Page],
                Source = new Rectangle(s.X, s.Y, s.Width, s.Height),
                Size = new Vector2(s.Width / s.UnitPixels, s.Height / s.UnitPixels),
                Pivot = s.Pivot,
                Ground = s.Ground,
                Slice = s.Slice,
                IsInterface = s.IsInterface,
                IsPlaceholder = s.Name == PlaceholderName,
            };

            // A later duplicate would be a typo in a family; the first drawing wins.
            if (!regions.TryAdd(s.Name, region))
            {
                awaited?.TryAdd(s.Name, region);
                continue;
            }

            names.Add(s.Name);
        }
    }
}

/// <summary>The art as far as it goes without a window; see <see cref="ArtLibrary.PlanEarly"/>.</summary>
public sealed class ArtPlan
{
    internal ArtPlan(ArtBook book, List<ArtSprite> early, AtlasPlan? world, AtlasPlan? earlyWorld, AtlasPlan? @interface)
    {
        Book = book;
        Early = early;
        EarlyWorld = earlyWorld;
        World = world;
        Interface = @interface;
    }

    internal ArtBook Book { get; }

    internal List<ArtSprite> Early { get; }

    internal AtlasPlan? EarlyWorld { get; }

    internal AtlasPlan? World { get; }

    internal AtlasPlan? Interface { get; }

    internal List<ArtSprite> EarlyWidgets { get; init; } = [];

    internal AtlasPlan? EarlyInterface { get; init; }
}
