/*
 * Checks the two analytics sinks: one that keeps calls in memory and one that appends a JSON
 * object per line to a file. SendTheUsualRound feeds both the same five calls, so the tests can
 * compare kinds, order and fields by position. The file tests run on a manual clock and a
 * temporary folder, and a failing file system stands in where writing has to go wrong.
 */
using System.Text.Json;

namespace CactusCove.Engine.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    /// <summary>
    /// The clock is five hours behind UTC, so a sink that wrote local time would show 16:05:01
    /// instead of 21:05:01 and fail the time checks.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 22, 21, 5, 1, DateTimeKind.Utc), TimeSpan.FromHours(-5));

    private string FilePath => _folder.File(JsonLinesAnalytics.FileName);

    /// <summary>
    /// The test runner calls this after each test, so files written by one do not reach the next.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Makes one call of each kind, in a fixed order that the tests index into. The id and names
    /// hold bars, colons and spaces, which must come through unchanged.
    /// </summary>
    private static void SendTheUsualRound(IAnalytics analytics)
    {
        analytics.Initialize();
        analytics.SetCustomId("3f2c|ID:");
        analytics.DesignEvent("Start Game");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "Level: 4");
        analytics.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, "admob", "ca-app-pub-1/2");
    }

    [Fact]
    public void Recording_keeps_every_call_in_order()
    {
        var analytics = new RecordingAnalytics();

        SendTheUsualRound(analytics);

        Assert.Equal(
            [AnalyticsKind.Initialize, AnalyticsKind.CustomId, AnalyticsKind.Design, AnalyticsKind.Progression, AnalyticsKind.Ad],
            analytics.Records.Select(r => r.Kind));
        Assert.Equal(["Start Game"], analytics.DesignEvents);
        Assert.Equal(
            new AnalyticsRecord(AnalyticsKind.Progression, "Level: 4") { Status = ProgressionStatus.Complete },
            analytics.Records[3]);
        Assert.Equal(
            new AnalyticsRecord(AnalyticsKind.Ad, "ca-app-pub-1/2") { Action = AdAction.FailedShow, AdType = AdType.RewardedVideo, SdkName = "admob" },
            analytics.Records[4]);
    }

    [Fact]
    public void The_local_sink_writes_one_parseable_object_a_line_with_a_utc_time()
    {
        var analytics = JsonLinesAnalytics.Open(new DataFolder(_folder.Path), _clock, _log);

        SendTheUsualRound(analytics);
        _clock.Advance(TimeSpan.FromSeconds(90));
        // The quotes and the line break must be escaped inside the JSON. A raw line break would
        // split the object and ReadAllLines would return seven lines, not six.
        analytics.DesignEvent("Finish \"Game\"\n");

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(6, lines.Length);
        var objects = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["initialize", "customId", "design", "progression", "ad", "design"], objects.Select(o => o.GetProperty("kind").GetString()));
        Assert.Equal(new DateTime(2026, 12, 22, 21, 5, 1, DateTimeKind.Utc), objects[0].GetProperty("time").GetDateTime().ToUniversalTime());
        Assert.EndsWith("Z", objects[0].GetProperty("time").GetString(), StringComparison.Ordinal);
        Assert.Equal("3f2c|ID:", objects[1].GetProperty("id").GetString());
        Assert.Equal("Complete", objects[3].GetProperty("status").GetString());
        Assert.Equal("Level: 4", objects[3].GetProperty("name").GetString());
        Assert.Equal("FailedShow", objects[4].GetProperty("action").GetString());
        Assert.Equal("RewardedVideo", objects[4].GetProperty("adType").GetString());
        Assert.Equal("admob", objects[4].GetProperty("sdk").GetString());
        Assert.Equal("ca-app-pub-1/2", objects[4].GetProperty("placement").GetString());
        Assert.Equal("Finish \"Game\"\n", objects[5].GetProperty("name").GetString());
        // The start time of 21:05:01 plus the 90 seconds advanced above, which shows that the
        // clock is read at each event and not once on opening.
        Assert.Equal("2026-12-22T21:06:31Z", objects[5].GetProperty("time").GetString());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_sink_that_cannot_write_warns_once_and_never_throws()
    {
        var disk = new FailingFileSystem { FailAppend = _ => true };
        var analytics = new JsonLinesAnalytics(FilePath, _clock, _log, disk);

        // All five appends fail, but only one warning may be logged, so a full disk cannot flood
        // the log.
        SendTheUsualRound(analytics);
        disk.FailAppend = _ => false;
        analytics.DesignEvent("Finish Game");

        Assert.Contains(FilePath, LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
        // Only the event sent after the disk recovered is in the file: the sink keeps trying after
        // a failure, but the five lost events are not written later.
        Assert.Single(File.ReadAllLines(FilePath));
    }

    [Fact]
    public void A_sink_whose_folder_is_a_file_warns_and_goes_on()
    {
        Directory.CreateDirectory(_folder.Path);
        // A plain file takes the place of the folder, so the sink's path lies beneath something
        // that can hold no files and cannot be created either.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        var analytics = new JsonLinesAnalytics(Path.Combine(blocker, JsonLinesAnalytics.FileName), _clock, _log);

        SendTheUsualRound(analytics);

        Assert.Equal(1, LogAssert.Warnings(_log));
    }
}
