/*
 * Checks the host that steps a scene without a window: its fixed frame time, its ways of running
 * for a count, a time or a condition, and its seeded random numbers. Each test creates a host and
 * uses the scene's frame count to see how many frames really ran.
 */
namespace CactusCove.Engine.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void RunFramesStepsTheFixedFrameTime()
    {
        var host = HeadlessHost.Create();

        host.RunFrames(150);

        Assert.Equal(150, host.Scene.Time.frameCount);
        // 150 frames at the default frame time of 1/150 s make one second.
        Assert.Equal(1.0, host.Scene.Time.timeAsDouble, 5);
        Assert.Equal(1f / 150f, host.Scene.Time.deltaTime);
    }

    /// <summary>
    /// Rounds up to whole frames: at 0.07 s, seven frames reach only 0.49, so an eighth is needed
    /// for 0.5. Three frames of 0.1 must count as 0.3, with no fourth caused by float rounding.
    /// </summary>
    [Theory]
    [InlineData(1f / 150f, 0.5f, 75)]
    [InlineData(1f / 150f, 1f, 150)]
    [InlineData(0.07f, 0.5f, 8)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0f, 0)]
    public void RunSecondsRunsWholeFramesUntilTheTimeHasPassed(float frameTime, float seconds, int expectedFrames)
    {
        var host = HeadlessHost.Create(frameTime: frameTime);
        // Two frames run first, to show that the time is measured from the call and not from the
        // start of the scene.
        host.RunFrames(2);

        host.RunSeconds(seconds);

        Assert.Equal(expectedFrames + 2, host.Scene.Time.frameCount);
    }

    [Fact]
    public void RunUntilStopsAtTheFirstFrameTheConditionHolds()
    {
        var host = HeadlessHost.Create();

        // The limit of 100 is far above 40, so stopping there is due to the condition.
        var reached = host.RunUntil(() => host.Scene.Time.frameCount == 40, maxFrames: 100);

        Assert.True(reached);
        Assert.Equal(40, host.Scene.Time.frameCount);
    }

    [Fact]
    public void RunUntilGivesUpAfterTheFrameLimit()
    {
        var host = HeadlessHost.Create();

        var reached = host.RunUntil(() => false, maxFrames: 25);

        Assert.False(reached);
        Assert.Equal(25, host.Scene.Time.frameCount);
    }

    [Fact]
    public void RunUntilRunsNothingWhenTheConditionAlreadyHolds()
    {
        var host = HeadlessHost.Create();

        // The condition is tested before the first frame, so one that already holds costs no
        // frame.
        Assert.True(host.RunUntil(() => true, maxFrames: 10));
        Assert.Equal(0, host.Scene.Time.frameCount);
    }

    [Fact]
    public void BeforeFrameRunsAheadOfEveryFrame()
    {
        var host = HeadlessHost.Create();
        var seen = new List<int>();
        host.BeforeFrame = scene => seen.Add(scene.Time.frameCount);

        host.RunFrames(3);

        // The hook sees the count before its frame is added, so it starts at 0 and ends at 2.
        Assert.Equal([0, 1, 2], seen);
    }

    [Fact]
    public void SameSeedGivesTheSameRandomNumbers()
    {
        var first = HeadlessHost.Create(seed: 7).Scene.Random;
        // ToArray draws the numbers now, before the second host is made, so the two sequences are
        // not interleaved.
        var firstDraws = Enumerable.Range(0, 5).Select(_ => first.Range(0, 1000)).ToArray();
        var second = HeadlessHost.Create(seed: 7).Scene.Random;
        var secondDraws = Enumerable.Range(0, 5).Select(_ => second.Range(0, 1000)).ToArray();

        Assert.Equal(firstDraws, secondDraws);
    }

    [Fact]
    public void EachHostMakesTheActiveScene()
    {
        var host = HeadlessHost.Create();

        Assert.Same(host.Scene, Scene.Active);
        Assert.IsType<MemoryLog>(host.Scene.Log);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void FrameTimeMustBeAPositiveNumber(float frameTime)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => HeadlessHost.Create(frameTime: frameTime));
        Assert.Contains("frame time", error.Message, StringComparison.Ordinal);

        var host = HeadlessHost.Create();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.FrameTime = frameTime);
        // A refused value leaves the former frame time in place, so the host can still be used
        // after the exception.
        Assert.Equal(HeadlessHost.DefaultFrameTime, host.FrameTime);
    }
}
