using Raylib_cs;

namespace CactusCove.Desktop;

// One face drawn into its glyph atlas, mipmaps and all, without the window: work a start-up can do
// on another thread while the window opens. Upload then needs the window, and nothing more.
internal sealed unsafe class FontRaster
{
    // What raylib pads its glyphs with when it loads a face itself.
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private readonly uint[] _chain;
    private readonly ushort[]? _grayChain;
    private readonly int _width;
    private readonly int _height;

    private FontRaster(string path, GlyphInfo* glyphs, Rectangle* recs, int count, uint[] chain, int width, int height)
    {
        Path = path;
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _chain = chain;
        _grayChain = GrayAlpha(chain);
        _width = width;
        _height = height;
    }

    public string Path { get; }

    /// <summary>The face at the size, or null when the file is no font raylib can read.</summary>
    public static FontRaster? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
        var chain = MipChain.Make(new ReadOnlySpan<uint>(atlas.Data, atlas.Width * atlas.Height), atlas.Width, atlas.Height);
        var (width, height) = (atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return new FontRaster(path, glyphs, recs, codepoints.Length, chain, width, height);
    }

    /// <summary>The face without its texture: enough to measure with, and no window needed.</summary>
    public Font Unuploaded(int size) => new() { BaseSize = size, GlyphCount = _count, GlyphPadding = Padding, Recs = _recs, Glyphs = _glyphs };

    /// <summary>Needs the window. The font owns the glyphs from here; UnloadFont frees them.</summary>
    public Font Upload(int size)
    {
        Texture2D texture;
        var levels = MipChain.Levels(_width, _height);
        if (_grayChain is { } gray)
        {
            fixed (ushort* data = gray)
            {
                texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = _width, Height = _height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha });
            }
        }
        else
        {
            fixed (uint* data = _chain)
            {
                texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = _width, Height = _height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = size, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
    }

    // Glyphs are white with their coverage in alpha: two bytes a pixel carry them whole, and half
    // the bytes go up while the first frame waits. Anything not white keeps all four.
    private static ushort[]? GrayAlpha(uint[] chain)
    {
        var gray = new ushort[chain.Length];
        for (var i = 0; i < chain.Length; i++)
        {
            var c = chain[i];
            if ((c & 0x00FFFFFFu) != 0x00FFFFFFu)
            {
                return null;
            }

            gray[i] = (ushort)(0xFF | ((c >> 24) << 8));
        }

        return gray;
    }
}
