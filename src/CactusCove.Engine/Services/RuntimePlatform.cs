namespace CactusCove.Engine;

/// <summary>
/// The platform the game believes it runs on. Only the ad unit choice, the touch-or-mouse pointer and
/// the rate-us store link care, so a desktop build plays as Other unless a setting says otherwise.
/// </summary>
public enum RuntimePlatform
{
    Other = 0,
    Android = 1,
    IOS = 2,
}

public static class RuntimePlatformSetting
{
    /// <summary>Reads a setting such as "android" or "ios"; empty means Other, anything else warns.</summary>
    public static RuntimePlatform Parse(string? text, ILog log)
    {
        var value = text?.Trim() ?? string.Empty;
        if (value.Length == 0 || value.Equals("other", StringComparison.OrdinalIgnoreCase))
        {
            return RuntimePlatform.Other;
        }

        if (value.Equals("android", StringComparison.OrdinalIgnoreCase))
        {
            return RuntimePlatform.Android;
        }

        if (value.Equals("ios", StringComparison.OrdinalIgnoreCase))
        {
            return RuntimePlatform.IOS;
        }

        log.Warning($"Unknown platform setting \"{value}\" (expected android, ios or other); using Other.");
        return RuntimePlatform.Other;
    }
}
