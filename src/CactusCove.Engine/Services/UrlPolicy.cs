namespace CactusCove.Engine;

/// <summary>
/// Which addresses the game may hand to the desktop. The settings hold web and mail links only, so
/// anything else (local files, scripts, option-like text) is refused before it reaches an opener.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;

    private static readonly string[] AllowedPrefixes = ["http://", "https://", "mailto:"];

    public static bool IsAllowed(string? url, out string reason)
    {
        reason = Problem(url) ?? string.Empty;
        return reason.Length == 0;
    }

    /// <summary>Logs a warning naming the address and why it was refused.</summary>
    public static bool Check(string? url, ILog log)
    {
        if (IsAllowed(url, out var reason))
        {
            return true;
        }

        log.Warning($"Refused to open address {Quote(url)}: {reason}.");
        return false;
    }

    private static string? Problem(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "the address is empty";
        }

        if (url.Length > MaxLength)
        {
            return $"the address is longer than {MaxLength} characters";
        }

        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return "the address contains spaces or control characters";
        }

        if (!AllowedPrefixes.Any(p => url.StartsWith(p, StringComparison.OrdinalIgnoreCase)))
        {
            return "only absolute http, https and mailto addresses are opened";
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "the address is not well formed";
        }

        if (uri.Scheme is "http" or "https" && uri.Host.Length == 0)
        {
            return "the address names no host";
        }

        if (uri.Scheme == "mailto" && url.Length == "mailto:".Length)
        {
            return "the mail address is missing";
        }

        return null;
    }

    private static string Quote(string? url)
    {
        if (url is null)
        {
            return "(none)";
        }

        var shown = url.Length > 200 ? url[..200] + "..." : url;
        var chars = shown.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return "\"" + string.Concat(chars) + "\"";
    }
}
