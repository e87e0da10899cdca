/*
 * Checks the small services the engine starts with: the platform setting, the hand-driven clock
 * and the default in-memory set.
 */
namespace CactusCove.Engine.Tests;

public class ServicesTests
{
    /// <summary>
    /// Case and outer spaces are ignored. A missing or empty setting gives Other silently, while an
    /// unknown name gives Other with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, RuntimePlatform.Other, 0)]
    [InlineData("", RuntimePlatform.Other, 0)]
    [InlineData("Android", RuntimePlatform.Android, 0)]
    [InlineData(" ios ", RuntimePlatform.IOS, 0)]
    [InlineData("other", RuntimePlatform.Other, 0)]
    [InlineData("windows phone", RuntimePlatform.Other, 1)]
    public void The_platform_comes_from_a_setting(string? setting, RuntimePlatform expected, int warnings)
    {
        var log = new MemoryLog();

        Assert.Equal(expected, RuntimePlatformSetting.Parse(setting, log));
        Assert.Equal(warnings, LogAssert.Warnings(log));
    }

    [Fact]
    public void The_manual_clock_moves_only_when_told_and_keeps_local_time_at_its_offset()
    {
        var clock = new ManualClock(new DateTime(2026, 5, 1, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));

        clock.Advance(TimeSpan.FromHours(4));

        // 23:30 plus four hours crosses midnight to 03:30, and the two-hour offset makes local
        // time 05:30. DateTime equality ignores Kind, so Kind needs its own assertion.
        Assert.Equal(new DateTime(2026, 5, 2, 3, 30, 0), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(new DateTime(2026, 5, 2, 5, 30, 0), clock.Now);
    }

    [Fact]
    public void Default_services_stay_in_memory_and_log_to_the_current_log()
    {
        var services = new EngineServices();
        var log = new MemoryLog();
        // The log is replaced after the services were built, so both warnings arrive here only if
        // the services look up the current log when they write.
        services.Log = log;

        services.SaveStore.SetInt("ToggleSwitch", 1);
        // Reading an int as a bool gives the first of the two warnings, and the refused file
        // address gives the second.
        _ = services.SaveStore.GetBool("ToggleSwitch", true);
        services.UrlOpener.OpenUrl("file:///etc/passwd");

        Assert.IsType<MemorySaveStore>(services.SaveStore);
        Assert.IsType<MemoryPreferenceStore>(services.Preferences);
        Assert.IsType<RecordingAnalytics>(services.Analytics);
        Assert.IsType<FakeAdsSdk>(services.Ads);
        Assert.Equal(RuntimePlatform.Other, services.Platform);
        Assert.Equal(2, LogAssert.Warnings(log));
    }
}
