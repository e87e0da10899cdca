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
    public WindowPlacement FitTo(int screenWidth, int screenHeight) => FitTo([new Monitor(0, 0, screenWidth, screenHeight)]);

    /// <summary>
    /// Kept on the monitor it overlaps most (the first one when it overlaps none): no larger than
    /// that monitor, and wholly on it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Monitor> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        Monitor? best = null;
        var bestOverlap = -1L;
        foreach (var monitor in monitors)
        {
            if (monitor.Width <= 0 || monitor.Height <= 0)
            {
                continue;
            }

            var overlap = (long)Math.Max(0, Math.Min(X + Width, monitor.X + monitor.Width) - Math.Max(X, monitor.X))
                * Math.Max(0, Math.Min(Y + Height, monitor.Y + monitor.Height) - Math.Max(Y, monitor.Y));
            if (overlap > bestOverlap)
            {
                (best, bestOverlap) = (monitor, overlap);
            }
        }

        if (best is not { } on)
        {
            return this;
        }

        // A size asked for below the least one (--window 300x400) stays as asked; a stored one never is.
        var width = Math.Clamp(Width, Math.Min(Width, MinWidth), Math.Max(MinWidth, on.Width));
        var height = Math.Clamp(Height, Math.Min(Height, MinHeight), Math.Max(MinHeight, on.Height));
        var x = Math.Clamp(X, on.X, on.X + Math.Max(0, on.Width - width));
        var y = Math.Clamp(Y, on.Y, on.Y + Math.Max(0, on.Height - height));
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}

/// <summary>A monitor's place on the desktop and its size, in screen pixels.</summary>
internal readonly record struct Monitor(int X, int Y, int Width, int Height);
