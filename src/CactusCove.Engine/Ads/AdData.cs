namespace CactusCove.Engine;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

public enum AdSize
{
    Banner,
    SmartBanner,
}

public enum AdPosition
{
    Top,
    Bottom,
}

public enum ScreenOrientation
{
    Portrait,
    AutoRotation,
}

/// <summary>The names are logged as they stand ("App State is Foreground").</summary>
public enum AppState
{
    Background,
    Foreground,
}

/// <summary>An SDK error. Message is the short text; ToString is the full text form.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

public readonly record struct AdValue(string CurrencyCode, long Value);

public readonly record struct Reward(string Type, double Amount);

public sealed record RequestConfiguration
{
    public bool? TagForChildDirectedTreatment { get; init; }
}

/// <summary>An ad request; extras such as "npa" = "1" travel with it to the network.</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras;

    private AdRequest(Dictionary<string, string> extras) => _extras = extras;

    public static AdRequest Plain { get; } = new([]);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public string? Extra(string key) => _extras.GetValueOrDefault(key);

    public AdRequest WithExtra(string key, string value) =>
        new(new Dictionary<string, string>(_extras, StringComparer.Ordinal) { [key] = value });

    public override string ToString() =>
        _extras.Count == 0 ? "plain" : string.Join(", ", _extras.Select(e => $"{e.Key}={e.Value}"));
}
