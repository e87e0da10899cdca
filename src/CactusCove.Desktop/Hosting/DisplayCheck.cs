namespace CactusCove.Desktop;

internal static class DisplayCheck
{
    /// <summary>On Linux a window needs an X or Wayland display; elsewhere there always is one.</summary>
    public static bool HasDisplay(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return true;
        }

        why = "no display (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop session or xvfb-run";
        return false;
    }
}
