namespace CactusCove.Desktop;

internal static class DisplayCheck
{
    /// <summary>On Linux a window needs an X or Wayland display; elsewhere there always is one.</summary>
    public static bool HasDisplay(bool linux, Func<string, string?> environment, out string why)
    {
        why = "";
        if (!linux)
        {
            return true;
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return true;
        }

        why = "no display (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop session or xvfb-run";
        return false;
    }

    /// <summary>False, with the reason written to the error stream, when no window can open here.</summary>
    // The error stream is reached for only with something to say: setting it up costs a start milliseconds.
    public static bool CanOpenWindow()
    {
        if (HasDisplay(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, out _))
        {
            return true;
        }

        return CanOpenWindow(Console.Error);
    }

    /// <summary>False, with the reason written to <paramref name="error"/>, when no window can open here.</summary>
    public static bool CanOpenWindow(TextWriter error) => CanOpenWindow(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, error);

    public static bool CanOpenWindow(bool linux, Func<string, string?> environment, TextWriter error)
    {
        if (HasDisplay(linux, environment, out var why))
        {
            return true;
        }

        error.WriteLine($"cactus-cove: cannot open a window: {why}");
        return false;
    }
}
