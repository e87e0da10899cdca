namespace CactusCove.Engine;

/// <summary>How the simulated ad network behaves; every delay is in seconds of frames, not of the wall clock.</summary>
public sealed record SimulatedAdsOptions
{
    /// <summary>Seeds the load delays, the fills and the paid values, so a run can be played again.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Share of well-formed loads that fill, 0 to 1; the rest answer "No fill.".</summary>
    public double FillRate { get; init; } = 0.9;

    public float InitializationDelay { get; init; } = 0.4f;

    public float MinLoadDelay { get; init; } = 0.3f;

    public float MaxLoadDelay { get; init; } = 1.2f;

    /// <summary>When an interstitial or app-open ad may be closed.</summary>
    public float CloseAfter { get; init; } = 3f;

    /// <summary>How long a rewarded ad must be watched to earn its reward.</summary>
    public float RewardAfter { get; init; } = 5f;
}
