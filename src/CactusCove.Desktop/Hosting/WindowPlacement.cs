using System.Globalization;

namespace CactusCove.Desktop;

/// <summary>
/// Where the window stood and how large it was at the last exit, and whether it filled the screen,
/// as one line of the data folder's window.txt: "x y width height fullscreen".
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.txt";

    public const int MinWidth = 360;
    public const int MinHeight = 640;

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(Fullscreen ? 1 : 0)}\n");

    /// <summary>Null, with the reason, for anything that is not five whole numbers with a usable size.</summary>
    public static WindowPlacement? Parse(string text, out string why)
    {
        var parts = text.Split([' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var numbers = new int[5];
        if (parts.Length != 5)
        {
            why = $"expected 5 numbers (x y width height fullscreen), found {parts.Length}";
            return null;
        }

        for (var i = 0; i < 5; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                why = $"'{parts[i]}' is not a whole number";
                return null;
            }
        }

        if (numbers[2] < MinWidth || numbers[3] < MinHeight || numbers[2] > 16384 || numbers[3] > 16384 || numbers[4] is not (0 or 1))
        {
            why = $"a window of {numbers[2]} x {numbers[3]} (fullscreen {numbers[4]}) is not one that can be opened";
            return null;
        }

        why = "";
        return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4] == 1);
    }

    /// <summary>Kept on a screen of the given size: no larger than it, and with its top-left corner on it.</summary>
    public WindowPlacement FitTo(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return this;
        }

        var width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, screenWidth));
        var height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, screenHeight));
        var x = Math.Clamp(X, 0, Math.Max(0, screenWidth - width));
        var y = Math.Clamp(Y, 0, Math.Max(0, screenHeight - height));
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
