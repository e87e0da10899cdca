using System.Runtime.InteropServices;
using Raylib_cs;

namespace CactusCove.Desktop;

// Hands the GL what is drawn so far. A software GL such as llvmpipe fills no pixel until the commands
// are flushed, and then only on its raster threads: flushed once the ground is down, it fills the
// window-wide ground while the main thread still lays the sprites, cones and widgets, instead of
// after them all. On a GPU it submits the commands a little early, which costs next to nothing.
// Raylib does not wrap glFlush, so it is found where raylib's own loader keeps it, else in the
// system's GL; where neither has it, a flush is left out and the frame is drawn as before.
internal sealed unsafe class GlFlush
{
    private static readonly string[] SystemLibraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private readonly Func<IntPtr> _find;
    private delegate* unmanaged<void> _flush;
    private bool _looked;

    public GlFlush()
        : this(FindInRaylibOrSystem)
    {
    }

    /// <summary>With <paramref name="find"/> giving the entry point, or zero where there is none; asked once, at the first flush.</summary>
    internal GlFlush(Func<IntPtr> find) => _find = find;

    /// <summary>Whether flushes reach the GL; known after the first <see cref="Now"/>.</summary>
    public bool Found => _flush != null;

    /// <summary>Draws raylib's pending batch and flushes the GL, which then goes on without waiting for it.</summary>
    public void Now()
    {
        if (!_looked)
        {
            // Looked for on first use: raylib's loader fills its pointers only once the window's GL is made.
            _looked = true;
            _flush = (delegate* unmanaged<void>)_find();
        }

        if (_flush == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _flush();
    }

    private static IntPtr FindInRaylibOrSystem()
    {
        // Raylib's loader exports the pointer it calls through: the very GL raylib draws with.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot) && *(IntPtr*)slot != IntPtr.Zero)
        {
            return *(IntPtr*)slot;
        }

        foreach (var name in SystemLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var entry))
            {
                return entry;
            }
        }

        return IntPtr.Zero;
    }
}
