/*
 * Turns a command-line size such as "506x900" into a width and height, leaving size at (0, 0) when
 * it returns false.
 */
using System.Globalization;

namespace CactusCove.Desktop;

/// <summary>A window size as the command line gives it: "506x900".</summary>
internal static class WindowSize
{
    public const int Min = 64;
    public const int Max = 8192;

    public static bool TryParse(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        // Null text leaves parts null and fails here too; NumberStyles.None takes digits only, so
        // "+506x900" and "506 x900" are refused.
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < Min or > Max || height is < Min or > Max)
        {
            return false;
        }

        size = (width, height);
        return true;
    }
}
