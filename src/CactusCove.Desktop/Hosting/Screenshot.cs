/*
 * Copies the screen into a raylib image and exports that, so a raylib window must be open; file
 * and path errors become a message and false.
 */
using Raylib_cs;

namespace CactusCove.Desktop;

internal static class Screenshot
{
    /// <summary>Writes what the window shows now to a PNG; false, with a one-line message, if it cannot.</summary>
    public static bool Write(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // The image lives in raylib's native memory, which the garbage collector does not
            // free, so it is unloaded before the result is looked at.
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                Console.Error.WriteLine($"cactus-cove: could not write the screenshot to {full}");
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Names the path as given, since resolving it may be what threw.
            Console.Error.WriteLine($"cactus-cove: could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
