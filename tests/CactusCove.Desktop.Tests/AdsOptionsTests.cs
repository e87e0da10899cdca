/*
 * Checks how the platform and ad options travel from the command line or a setting into the
 * scene's services. The first tests parse arguments alone, the next asks GameServices for the
 * desktop's platform, and the last parses and then attaches the result to a scene.
 */
using CactusCove.Desktop;
using CactusCove.Engine;

namespace CactusCove.Desktop.Tests;

public class AdsOptionsTests
{
    /// <summary>
    /// The "IOS" row pins that upper case is accepted too.
    /// </summary>
    [Theory]
    [InlineData("android", RuntimePlatform.Android)]
    [InlineData("ios", RuntimePlatform.IOS)]
    [InlineData("IOS", RuntimePlatform.IOS)]
    [InlineData("other", RuntimePlatform.Other)]
    public void The_platform_option_names_one_of_three_platforms(string value, RuntimePlatform platform)
    {
        Assert.True(LaunchOptions.TryParse(["--platform", value], out var options, out _));
        Assert.Equal(platform, options.Platform);
    }

    [Theory]
    [InlineData("windows")]
    [InlineData("")]
    public void The_platform_option_refuses_anything_else_and_says_what_it_takes(string value)
    {
        Assert.False(LaunchOptions.TryParse(["--platform", value], out _, out var error));
        Assert.Equal($"--platform needs android, ios or other, not '{value}'", error);
    }

    /// <summary>
    /// Only the start of the message is compared, since there is no value to quote at its end.
    /// </summary>
    [Fact]
    public void The_platform_option_without_a_value_is_refused()
    {
        Assert.False(LaunchOptions.TryParse(["--platform"], out _, out var error));
        Assert.StartsWith("--platform needs android, ios or other", error);
    }

    /// <summary>
    /// A null and an empty setting both count as unset.
    /// </summary>
    [Theory]
    [InlineData(null, RuntimePlatform.Android)]
    [InlineData("", RuntimePlatform.Android)]
    [InlineData("ios", RuntimePlatform.IOS)]
    [InlineData("other", RuntimePlatform.Other)]
    public void The_desktop_plays_as_android_unless_the_setting_names_another(string? setting, RuntimePlatform platform) =>
        Assert.Equal(platform, GameServices.DesktopPlatform(setting, new MemoryLog()));

    [Theory]
    [InlineData(new string[0], true, RuntimePlatform.Android)]
    [InlineData(new[] { "--no-ads" }, false, RuntimePlatform.Android)]
    [InlineData(new[] { "--platform", "other" }, true, RuntimePlatform.Other)]
    public void The_options_attach_the_simulated_network_or_none(string[] args, bool hasAds, RuntimePlatform platform)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out _));
        // The scene starts as Android, so only the row expecting Other proves that Attach carries
        // the option's platform over.
        var scene = new Scene(new EngineServices { Platform = RuntimePlatform.Android });

        AdsSetup.Attach(scene, options, scripted: true);

        // With "--no-ads" this line alone would pass for a network of another type; the next one
        // demands null.
        Assert.Equal(hasAds, scene.Services.Ads is SimulatedAdNetwork);
        Assert.Equal(hasAds, scene.Services.Ads is not null);
        Assert.Equal(platform, scene.Services.Platform);
    }
}
