namespace CactusCove.Engine;

/// <summary>
/// What every ad of a network written in code carries: its format, its unit, whether it was
/// destroyed, and its events. When and on which thread the events come is the network's affair.
/// </summary>
public abstract class AdEvents
{
    private volatile bool _destroyed;

    protected AdEvents(AdFormat format, string adUnitId)
    {
        Format = format;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToShow;

    public event Action? ImpressionRecorded;

    public event Action<AdValue>? Paid;

    public event Action<Reward>? UserEarnedReward;

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public bool IsDestroyed => _destroyed;

    public override string ToString() => $"{Format} {AdUnitId}";

    protected void MarkDestroyed() => _destroyed = true;

    internal void RaiseLoaded() => Loaded?.Invoke();

    internal void RaiseFailedToLoad(AdError error) => FailedToLoad?.Invoke(error);

    internal void RaiseOpened() => Opened?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);

    internal void RaiseImpression() => ImpressionRecorded?.Invoke();

    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);

    internal void RaiseReward(Reward reward) => UserEarnedReward?.Invoke(reward);
}
