/*
 * Gives each picture a place on an atlas page and produces the page textures. Plan packs the
 * sprites, which writes Page, X and Y into them, and asks the cache for finished pixels; Build
 * uploads those, or paints the pages and offers them to the cache. Painting goes block by block
 * through one shared scratch target into the page's own target. The page is then read back, and
 * Finish repairs its colours and fills the gutters before the mipmaps are made. Build needs an
 * open window, and its sprites must still hold the positions from the plan it uses.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace CactusCove.Desktop;

// Packs the pictures into pages and paints them: each page is drawn block by block at four times
// its size, shrunk through the block's own mipmaps (a clean 4x4 average: smooth edges without
// multisampling), read back once, turned from premultiplied to straight alpha and uploaded.
internal sealed record AtlasPlan(List<int> Heights, List<uint[]>? Kept, string? Problem, int Width);

internal static class AtlasBuilder
{
    /// <summary>
    /// Border kept free on each side of a picture. Finish fills it, so filtering just outside the
    /// picture still finds suitable colours.
    /// </summary>
    public const int Gutter = 8;
    private const int PageWidth = 2048;
    private const int MaxPageHeight = 2048;
    private const int Block = 512;
    /// <summary>
    /// With 512-pixel blocks the scratch target is 2048 pixels square.
    /// </summary>
    private const int Super = 4;

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>The layout of the pages and, when the cache has them, their pixels: no window needed.</summary>
    // A few pictures may ask for narrower pages (a whole number of blocks): fewer bytes to send up.
    public static AtlasPlan Plan(IReadOnlyList<ArtSprite> sprites, ArtCache? cache, string set, int width = PageWidth)
    {
        // Widens the page to whole blocks that hold the widest slot, up to PageWidth. A 640-pixel
        // picture needs a 656-pixel slot, so a requested width of 512 becomes 1024. An empty list
        // leaves the request as it is.
        var widest = sprites.Count == 0 ? 0 : sprites.Max(s => Align(s.Width + (2 * Gutter)));
        width = Math.Min(PageWidth, Math.Max(width, (widest + Block - 1) / Block * Block));
        // Packing runs even when the cache has the pixels, because it is what gives the sprites
        // their positions.
        List<int> heights = Pack(sprites, width);
        var words = heights.Select(h => MipChain.Words(width, h)).ToList();
        return cache is not null && cache.TryRead(set, words, out var kept) ? new AtlasPlan(heights, kept, null, width) : new AtlasPlan(heights, null, cache?.LastProblem, width);
    }

    // With late pages, kept pages get their texture now and their pixels when the late pages send them.
    public static List<Texture2D> Build(IReadOnlyList<ArtSprite> sprites, bool mipmaps, ArtCache? cache = null, string set = "pictures", AtlasPlan? plan = null, LatePages? late = null)
    {
        // A plan passed in must come from these same sprites, since PaintBlock reads the positions
        // that packing stored in them.
        plan ??= Plan(sprites, cache, set);
        var heights = plan.Heights;
        var width = plan.Width;
        var pages = new List<Texture2D>(heights.Count);
        if (plan.Kept is { } kept)
        {
            for (int page = 0; page < kept.Count; page++)
            {
                pages.Add(late is null
                    ? Upload(kept[page], width, heights[page], mipmaps)
                    : Settle(late.Reserve(kept[page], width, heights[page], mipmaps ? MipChain.Levels(width, heights[page]) : 1), mipmaps));
            }

            return pages;
        }

        // A cache problem is reported but does not stop the build; painting follows as for a plain
        // miss.
        if (plan.Problem is { } problem)
        {
            Console.Error.WriteLine($"cactus-cove: {problem}; painting the pictures again");
        }

        var painted = new List<uint[]>(heights.Count);
        // One scratch target serves all the pages, and the finally block frees it even if a
        // picture's drawing code throws.
        RenderTexture2D scratch = Raylib.LoadRenderTexture(Block * Super, Block * Super);
        try
        {
            for (int page = 0; page < heights.Count; page++)
            {
                var chain = PaintPage(sprites, page, width, heights[page], scratch);
                painted.Add(chain);
                pages.Add(Upload(chain, width, heights[page], mipmaps));
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(scratch);
        }

        // A failed write costs only a message: the textures are already uploaded and are returned
        // either way.
        if (cache?.Write(set, painted) is { } notKept)
        {
            Console.Error.WriteLine($"cactus-cove: {notKept}");
        }

        return pages;
    }

    /// <summary>
    /// Shelf packing: slots run left to right, and a new shelf starts below when the row is full. A
    /// 160-pixel picture takes a 176-pixel slot, so a 2048-pixel page holds eleven across and the
    /// twelfth starts a shelf at y 176. Sorting by height wastes little space per shelf, and the
    /// ordinal name order breaks ties the same way on each run.
    /// </summary>
    private static List<int> Pack(IReadOnlyList<ArtSprite> sprites, int width)
    {
        var order = sprites.OrderByDescending(s => s.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var heights = new List<int>();
        int page = 0;
        int x = 0;
        int y = 0;
        int shelf = 0;
        foreach (ArtSprite s in order)
        {
            // Slots on an 8-pixel grid keep the coarser mipmaps of neighbours apart.
            int w = Align(s.Width + (2 * Gutter));
            int h = Align(s.Height + (2 * Gutter));
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            // Heights fall along the order, so a slot that overflows the page is the first of its
            // shelf. By then y already includes the finished shelves and is the height in use.
            if (y + h > MaxPageHeight)
            {
                heights.Add(y);
                page++;
                x = 0;
                y = 0;
                shelf = 0;
            }

            s.Page = page;
            s.X = x + Gutter;
            s.Y = y + Gutter;
            x += w;
            shelf = Math.Max(shelf, h);
        }

        heights.Add(y + shelf);
        for (int i = 0; i < heights.Count; i++)
        {
            // PaintPage walks whole blocks, so 700 used rows become 1024. An empty list still
            // yields one page of 512.
            heights[i] = Math.Max(Block, (heights[i] + Block - 1) / Block * Block);
        }

        return heights;
    }

    /// <summary>
    /// Rounds up to a multiple of 8: 176 stays, 177 becomes 184.
    /// </summary>
    private static int Align(int v) => (v + 7) / 8 * 8;

    // The page's final pixels, straight alpha, top row first, with its mipmaps after them.
    private static unsafe uint[] PaintPage(IReadOnlyList<ArtSprite> sprites, int page, int width, int height, RenderTexture2D scratch)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Palette.Clear);
        Raylib.EndTextureMode();
        // With culling off, a shape is filled whichever way round its points run; it is turned on
        // again once the blocks are painted.
        Rlgl.DisableBackfaceCulling();
        for (int by = 0; by < height; by += Block)
        {
            for (int bx = 0; bx < width; bx += Block)
            {
                PaintBlock(sprites, page, bx, by, scratch, target);
            }
        }

        Rlgl.EnableBackfaceCulling();
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Sprite positions count from the top row, so the flip has to come before Finish uses
        // them.
        Raylib.ImageFlipVertical(ref image);
        Finish(image, sprites, page);
        // Made after Finish, so the smaller levels are built from the repaired colours, and before
        // the unload, because the span points into the image's own memory.
        var chain = MipChain.Make(new Span<uint>(image.Data, image.Width * image.Height), image.Width, image.Height);
        Raylib.UnloadImage(image);
        return chain;
    }

    // The mipmaps come made: on a software GL, having it make them costs more than all the rest of the upload.
    private static unsafe Texture2D Upload(uint[] chain, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        // The pixels stay pinned while raylib reads them. The image merely borrows the array, so
        // it must not be unloaded.
        fixed (uint* data = chain)
        {
            var levels = mipmaps ? MipChain.Levels(width, height) : 1;
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        return Settle(texture, mipmaps);
    }

    /// <summary>
    /// Trilinear filtering blends between mipmap levels, so it is chosen only when the texture has
    /// them.
    /// </summary>
    private static Texture2D Settle(Texture2D texture, bool mipmaps)
    {
        if (mipmaps)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Paints the part of each picture that falls in this block, so a picture across a border is
    /// drawn once for each block it touches. A block without pictures returns early and keeps the
    /// page's clear pixels.
    /// </summary>
    private static void PaintBlock(IReadOnlyList<ArtSprite> sprites, int page, int bx, int by, RenderTexture2D scratch, RenderTexture2D target)
    {
        bool any = false;
        foreach (ArtSprite s in sprites)
        {
            if (s.Page != page || !Overlaps(s, bx, by))
            {
                continue;
            }

            if (!any)
            {
                Raylib.BeginTextureMode(scratch);
                Raylib.ClearBackground(Palette.Clear);
                // Premultiplied "over": colour scaled by alpha, alpha accumulated properly.
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                // The custom factors must be set before this call, which is what applies them.
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                any = true;
            }

            int sx = (s.X - bx) * Super;
            int sy = (s.Y - by) * Super;
            int x0 = Math.Clamp(sx, 0, Block * Super);
            int y0 = Math.Clamp(sy, 0, Block * Super);
            int x1 = Math.Clamp(sx + (s.Width * Super), 0, Block * Super);
            int y1 = Math.Clamp(sy + (s.Height * Super), 0, Block * Super);
            // The scissor stops strokes that run past a picture's box from reaching its gutter or
            // a neighbour.
            Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            // Shifts and enlarges the drawing so it can use its own coordinates from 0,0. For a
            // picture at X 500 in the block at 512, the target is 12, so its twelfth pixel lands
            // on the scratch's left edge.
            var camera = new Camera2D(Vector2.Zero, new Vector2(bx - s.X, by - s.Y), 0f, Super);
            Raylib.BeginMode2D(camera);
            s.Draw(s.Width, s.Height);
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
        }

        if (!any)
        {
            return;
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Texture2D texture = scratch.Texture;
        // Made anew for each painted block, as the scratch has just changed. The call records the
        // level count in this local copy, which the filter call below reads.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.BeginTextureMode(target);
        // One and zero replace the page's pixels outright, so premultiplied colour and alpha
        // arrive unchanged.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        float size = Block * Super;
        // The negative source height turns the scratch the right way up, since render textures are
        // stored bottom row first.
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, size, -size), new Rectangle(bx, by, Block, Block), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private static bool Overlaps(ArtSprite s, int bx, int by)
    {
        // Edges that merely touch do not count: a picture ending at 512 is not in the block that
        // starts there.
        return s.X < bx + Block && s.X + s.Width > bx && s.Y < by + Block && s.Y + s.Height > by;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Finish(Image image, IReadOnlyList<ArtSprite> sprites, int page)
    {
        int w = image.Width;
        int h = image.Height;
        var px = new Span<uint>(image.Data, w * h);
        // Divides colour by alpha, with half added for rounding: a red of 64 at alpha 128 becomes
        // 128. Fully clear and fully opaque pixels need no change, and the cap stops a channel
        // slightly above its alpha from spilling into the next byte.
        for (int i = 0; i < px.Length; i++)
        {
            uint c = px[i];
            uint a = c >> 24;
            if (a is > 0 and < 255)
            {
                uint half = a / 2;
                uint r = Math.Min(255u, (((c & 0xFF) * 255) + half) / a);
                uint g = Math.Min(255u, ((((c >> 8) & 0xFF) * 255) + half) / a);
                uint b = Math.Min(255u, ((((c >> 16) & 0xFF) * 255) + half) / a);
                px[i] = (a << 24) | (b << 16) | (g << 8) | r;
            }
        }

        // Runs after the division, so the gutters receive final straight-alpha colours.
        foreach (ArtSprite s in sprites)
        {
            if (s.Page != page)
            {
                continue;
            }

            if (s.Wrap)
            {
                WrapGutter(px, w, s);
            }
            else
            {
                Bleed(px, w, s);
            }
        }
    }

    // Filtering at a tile's edge then samples the tile's own far side, so tiles meet without seams.
    private static void WrapGutter(Span<uint> px, int stride, ArtSprite s)
    {
        for (int y = -Gutter; y < s.Height + Gutter; y++)
        {
            for (int x = -Gutter; x < s.Width + Gutter; x++)
            {
                if (x >= 0 && x < s.Width && y >= 0 && y < s.Height)
                {
                    continue;
                }

                // The remainder of a negative number is negative in C#, hence the added size: at
                // width 160, -3 gives 157 and 162 gives 2.
                int wx = ((x % s.Width) + s.Width) % s.Width;
                int wy = ((y % s.Height) + s.Height) % s.Height;
                px[((s.Y + y) * stride) + s.X + x] = px[((s.Y + wy) * stride) + s.X + wx];
            }
        }
    }

    // Transparent texels take the colour of the nearest painted one, so filtering never pulls in black.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bleed(Span<uint> px, int stride, ArtSprite s)
    {
        int x0 = s.X - Gutter;
        int y0 = s.Y - Gutter;
        int bw = s.Width + (2 * Gutter);
        int bh = s.Height + (2 * Gutter);
        // Marking a texel when it is queued lets it in once at most, so a queue of one entry per
        // texel cannot overflow.
        var seen = new bool[bw * bh];
        var queue = new int[bw * bh];
        int head = 0;
        int tail = 0;
        for (int y = 0; y < bh; y++)
        {
            for (int x = 0; x < bw; x++)
            {
                if (px[((y0 + y) * stride) + x0 + x] >> 24 != 0)
                {
                    seen[(y * bw) + x] = true;
                    queue[tail++] = (y * bw) + x;
                }
            }
        }

        // A breadth-first spread from all painted texels at once, so the nearest colour arrives
        // first and stays. If nothing was painted the queue is empty and the box is left alone.
        while (head < tail)
        {
            int i = queue[head++];
            int x = i % bw;
            int y = i / bw;
            // Alpha is masked off, so the spread colour stays invisible and only affects
            // filtering.
            uint colour = px[((y0 + y) * stride) + x0 + x] & 0x00FFFFFFu;
            for (int d = 0; d < 4; d++)
            {
                int nx = x + (d == 0 ? 1 : d == 1 ? -1 : 0);
                int ny = y + (d == 2 ? 1 : d == 3 ? -1 : 0);
                if (nx < 0 || ny < 0 || nx >= bw || ny >= bh || seen[(ny * bw) + nx])
                {
                    continue;
                }

                seen[(ny * bw) + nx] = true;
                px[((y0 + ny) * stride) + x0 + nx] = colour;
                queue[tail++] = (ny * bw) + nx;
            }
        }
    }
}
