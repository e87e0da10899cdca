/*
 * Pins the easing curves to known values at the start, middle and end, and checks what happens to
 * time outside that range. Comparison is to five decimals, except for clamping, which must match
 * exactly.
 */
namespace CactusCove.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// At one half OutQuad gives 1 - 0.5² = 0.75. The two bounces mirror each other: 0.234375 = 1 -
    /// 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.InBounce, 0f, 0f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBounce, 1f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 1f, 1f)]
    [InlineData(Ease.OutFlash, 0f, 0f)]
    [InlineData(Ease.OutFlash, 0.5f, 1f)]
    [InlineData(Ease.OutFlash, 1f, 1f)]
    public void EasingValuesAtStartMiddleAndEnd(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void OutFlashDipsAQuarterBackAtThreeQuarters()
    {
        // OutFlash already reaches 1 at one half, so start, middle and end alone would not reveal
        // this dip.
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutFlash, 0.75f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutFlash)]
    public void TimeOutsideZeroToOneIsClamped(Ease ease)
    {
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -2f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 3f));
    }

    /// <summary>
    /// Tweens without an ease of their own depend on this value.
    /// </summary>
    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
    }
}
