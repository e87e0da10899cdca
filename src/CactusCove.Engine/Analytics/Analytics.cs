namespace CactusCove.Engine;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>What happened to an ad, as the ad controllers report it.</summary>
public enum AdAction
{
    Request,
    Loaded,
    Show,
    FailedShow,
    RewardReceived,
}

public enum AdType
{
    Banner,
    Interstitial,
    RewardedVideo,
}

public interface IAnalytics
{
    void Initialize();

    void SetCustomId(string customId);

    void DesignEvent(string eventName);

    void ProgressionEvent(ProgressionStatus status, string progression);

    void AdEvent(AdAction action, AdType adType, string sdkName, string placement);
}

public enum AnalyticsKind
{
    Initialize,
    CustomId,
    Design,
    Progression,
    Ad,
}

/// <summary>
/// One analytics call as data. Name is the event name, the progression, the custom id or, for an
/// ad event, the placement; the other fields are set only for the kinds that have them.
/// </summary>
public sealed record AnalyticsRecord(AnalyticsKind Kind, string Name)
{
    public ProgressionStatus? Status { get; init; }

    public AdAction? Action { get; init; }

    public AdType? AdType { get; init; }

    public string? SdkName { get; init; }
}

/// <summary>Turns the calls into records, so every sink sees the same shape.</summary>
public abstract class AnalyticsSink : IAnalytics
{
    public void Initialize() => Record(new AnalyticsRecord(AnalyticsKind.Initialize, string.Empty));

    public void SetCustomId(string customId) => Record(new AnalyticsRecord(AnalyticsKind.CustomId, customId));

    public void DesignEvent(string eventName) => Record(new AnalyticsRecord(AnalyticsKind.Design, eventName));

    public void ProgressionEvent(ProgressionStatus status, string progression) =>
        Record(new AnalyticsRecord(AnalyticsKind.Progression, progression) { Status = status });

    public void AdEvent(AdAction action, AdType adType, string sdkName, string placement) =>
        Record(new AnalyticsRecord(AnalyticsKind.Ad, placement) { Action = action, AdType = adType, SdkName = sdkName });

    protected abstract void Record(AnalyticsRecord record);
}

public sealed class RecordingAnalytics : AnalyticsSink
{
    private readonly List<AnalyticsRecord> _records = [];

    public IReadOnlyList<AnalyticsRecord> Records => _records;

    public IEnumerable<string> DesignEvents =>
        _records.Where(r => r.Kind == AnalyticsKind.Design).Select(r => r.Name);

    public void Clear() => _records.Clear();

    protected override void Record(AnalyticsRecord record) => _records.Add(record);
}
