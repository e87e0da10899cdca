/*
 * Checks how Scene.Tick turns uneven frame times into physics steps of 0.02 seconds. Time that
 * doesn't fill a step is carried over to later frames, frames longer than a third of a second are
 * cut to that length, and unusable frame times count as zero. A StepCounter component in the scene
 * records what the callbacks see.
 */
namespace CactusCove.Engine.Tests;

public class FixedStepTests
{
    private readonly Scene _scene = new();
    private readonly StepCounter _counter;

    public FixedStepTests() => _counter = _scene.CreateObject("counter").AddComponent<StepCounter>();

    /// <summary>
    /// For 0.03, 0.01, 0.05 the first frame runs one step and keeps 0.01, the second completes
    /// another, and the third runs two. A frame of 1 second is cut to 1/3, which holds 16 steps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f }, new[] { 1 })]
    [InlineData(new[] { 0.03f, 0.01f, 0.05f }, new[] { 1, 1, 2 })]
    [InlineData(new[] { 0.019f, 0.001f, 0.019f, 0.021f }, new[] { 0, 1, 0, 2 })]
    [InlineData(new[] { 0.07f, 0.07f, 0.07f }, new[] { 3, 4, 3 })]
    [InlineData(new[] { 1f / 150f, 1f / 150f, 1f / 150f, 1f / 150f, 1f / 150f, 1f / 150f }, new[] { 0, 0, 1, 0, 0, 1 })]
    [InlineData(new[] { 0.1f, 0f, -1f, float.NaN, 0.005f }, new[] { 5, 0, 0, 0, 0 })]
    [InlineData(new[] { 1f, 0.02f }, new[] { 16, 1 })]
    public void StepsPerFrameFollowTheAccumulatedTime(float[] frameTimes, int[] expectedSteps)
    {
        var steps = new List<int>();
        foreach (var frameTime in frameTimes)
        {
            var before = _counter.Steps;
            _scene.Tick(frameTime);
            steps.Add(_counter.Steps - before);
        }

        Assert.Equal(expectedSteps, steps);
    }

    /// <summary>
    /// Rounding in the summed frame times must not lose a step. 15 frames of 0.07 make 1.05
    /// seconds, which is 52 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 150f, 150, 50)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.07f, 15, 52)]
    public void StepsOverASecondMatchTheFixedRate(float frameTime, int frames, int expectedSteps)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Tick(frameTime);
        }

        Assert.Equal(expectedSteps, _counter.Steps);
    }

    [Fact]
    public void LongFrameIsClampedToTheMaximum()
    {
        _scene.Tick(2.5f);

        Assert.Equal(1f / 3f, _scene.Time.deltaTime, 6);
        Assert.Equal(1f / 3f, _scene.Time.time, 6);
        Assert.Equal(1, _scene.Time.frameCount);
    }

    [Fact]
    public void BrokenFrameTimesCountAsZero()
    {
        _scene.Tick(float.NaN);
        _scene.Tick(-0.5f);
        // Infinity becomes zero and not the maximum, yet all three frames are still counted.
        _scene.Tick(float.PositiveInfinity);

        Assert.Equal(0f, _scene.Time.time);
        Assert.Equal(3, _scene.Time.frameCount);
    }

    [Fact]
    public void PhysicsStepSeesTheFixedStepAsItsFrameTime()
    {
        _scene.Tick(0.05f);

        Assert.Equal([0.02f, 0.02f], _counter.FixedDeltas);
        Assert.Equal(0.05f, _counter.LastUpdateDelta);
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        public List<float> FixedDeltas { get; } = [];

        public float LastUpdateDelta { get; private set; }

        protected internal override void FixedUpdate()
        {
            Steps++;
            // The delta has to be noted during the call, as the same property reads 0.02 here and
            // the whole frame time in Update.
            FixedDeltas.Add(Time.deltaTime);
        }

        protected internal override void Update() => LastUpdateDelta = Time.deltaTime;
    }
}
