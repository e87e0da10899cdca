namespace CactusCove.Engine;

public enum AdOverlayKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
    Inspector,
}

/// <summary>What a shown full-screen ad looks like at this moment, for the host to draw and a test to read.</summary>
public sealed class AdOverlay
{
    internal AdOverlay(AdOverlayKind kind, SimulatedAd? ad, float closeAfter, float rewardAfter)
    {
        Kind = kind;
        Ad = ad;
        CloseAfter = closeAfter;
        RewardAfter = rewardAfter;
    }

    public AdOverlayKind Kind { get; }

    internal SimulatedAd? Ad { get; }

    /// <summary>Seconds the overlay has been up.</summary>
    public float Elapsed { get; internal set; }

    public float CloseAfter { get; }

    public float RewardAfter { get; }

    public bool RewardEarned { get; internal set; }

    public bool Rewards => Kind is AdOverlayKind.Rewarded or AdOverlayKind.RewardedInterstitial;

    /// <summary>A rewarded ad may be left at any time, giving up the reward; the others after their wait.</summary>
    public bool CanClose => Rewards || Kind == AdOverlayKind.Inspector || Elapsed >= CloseAfter;

    /// <summary>Whole seconds still to wait, rounded up: to the close, or to the reward.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, (Rewards ? RewardAfter : CloseAfter) - Elapsed));

    /// <summary>The close button, top right, in screen pixels with y up.</summary>
    public static Rect CloseButton(System.Numerics.Vector2 screen)
    {
        var size = MathF.Max(44f, MathF.Min(screen.X, screen.Y) * 0.11f);
        var margin = size * 0.35f;
        return new Rect(screen.X - margin - size, screen.Y - margin - size, size, size);
    }
}
