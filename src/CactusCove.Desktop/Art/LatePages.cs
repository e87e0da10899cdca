using System.Runtime.InteropServices;
using Raylib_cs;

namespace CactusCove.Desktop;

// Atlas pages whose texture names exist from the start but whose pixels go up later, one page a
// frame after the first frame is shown: the menu draws none of the board's pictures nor most of
// the widgets, and those are most of the bytes. Anything that asks for a picture on a page still
// waiting sends that page up at once, so nothing is ever drawn from an empty page.
internal sealed unsafe class LatePages
{
    /// <summary>Set, every page goes up before the first frame, as it did before pages went late.</summary>
    public const string AtOnceVariable = "CACTUSCOVE_ART_AT_ONCE";

    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba8 = 0x8058;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private readonly List<(Texture2D Texture, uint[] Chain)> _waiting = [];
    private readonly delegate* unmanaged<int, uint, void> _bindTexture;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;

    private LatePages(IntPtr bind, IntPtr image)
    {
        _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image;
    }

    public int Count => _waiting.Count;

    /// <summary>Null where the system's GL library cannot be reached: the pages then go up at once.</summary>
    public static LatePages? TryCreate()
    {
        if (Environment.GetEnvironmentVariable(AtOnceVariable) is { Length: > 0 })
        {
            return null;
        }

        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            || !NativeLibrary.TryGetExport(gl, "glTexImage2D", out var image))
        {
            return null;
        }

        return new LatePages(bind, image);
    }

    /// <summary>A texture of the page's size with no pixels yet; its filtering is set now, its pixels by <see cref="UploadNext"/>.</summary>
    public Texture2D Reserve(uint[] chain, int width, int height, int levels)
    {
        uint blank = 0;
        var id = Rlgl.LoadTexture(&blank, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        _waiting.Add((texture, chain));
        return texture;
    }

    public bool IsWaiting(uint textureId)
    {
        foreach (var (texture, _) in _waiting)
        {
            if (texture.Id == textureId)
            {
                return true;
            }
        }

        return false;
    }

    public void UploadNext()
    {
        if (_waiting.Count > 0)
        {
            UploadAt(_waiting.Count - 1);
        }
    }

    /// <summary>Sends the page up now, out of its turn; the others keep theirs.</summary>
    public void Upload(uint textureId)
    {
        var at = _waiting.FindIndex(w => w.Texture.Id == textureId);
        if (at >= 0)
        {
            UploadAt(at);
        }
    }

    private void UploadAt(int at)
    {
        // Whatever is batched was drawn from pages already up; it goes out before the binding moves.
        Rlgl.DrawRenderBatchActive();
        var (texture, chain) = _waiting[at];
        _waiting.RemoveAt(at);
        _bindTexture(GlTexture2D, texture.Id);
        fixed (uint* data = chain)
        {
            var (width, height, offset) = (texture.Width, texture.Height, 0);
            for (var level = 0; level < texture.Mipmaps; level++)
            {
                _texImage2D(GlTexture2D, level, GlRgba8, width, height, 0, GlRgba, GlUnsignedByte, data + offset);
                offset += width * height;
                width = Math.Max(1, width / 2);
                height = Math.Max(1, height / 2);
            }
        }

        _bindTexture(GlTexture2D, 0);
        StartTrace.Mark("a late page uploaded");
    }
}
