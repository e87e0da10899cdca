using CactusCove.Engine;

namespace CactusCove.Engine.Tests;

public class TapeRandomTests
{
    [Fact]
    public void A_replay_gives_back_the_recorded_draws_in_order_then_draws_live()
    {
        var tape = new TapeRandom(new SeededRandom(5), 16);
        tape.StartRecording();
        var recorded = (tape.Range(0, 4), tape.Range(1f, 3f), tape.Value);

        tape.StartReplay();
        var replayed = (tape.Range(0, 4), tape.Range(1f, 3f), tape.Value);

        Assert.Equal(recorded, replayed);
        Assert.True(tape.Replaying);
    }

    // A replay off the attempt's course asks for less than was recorded: an index into a shorter
    // list, a smaller span. The recorded draw would not fit, so the call draws live and so do all after it.
    [Theory]
    [InlineData(10, 2)]
    [InlineData(10, 9)]
    [InlineData(3, 0)]
    public void A_recorded_draw_the_call_cannot_take_is_never_handed_out(int recordedMax, int askedMax)
    {
        var tape = new TapeRandom(new FixedDraws(recordedMax - 1, recordedMax - 2, 0, 1), 16);
        tape.StartRecording();
        tape.Range(0, recordedMax);
        tape.Range(0, recordedMax);

        tape.StartReplay();

        Assert.Equal(0, tape.Range(0, askedMax));
        Assert.False(tape.Replaying);
        Assert.Equal(1, tape.Range(0, recordedMax));
    }

    [Fact]
    public void A_recorded_float_outside_the_asked_span_is_drawn_live()
    {
        var tape = new TapeRandom(new FixedDraws(4, 0.5), 16);
        tape.StartRecording();
        Assert.Equal(4f, tape.Range(0f, 5f));

        tape.StartReplay();

        Assert.Equal(0.5f, tape.Range(0f, 1f));
        Assert.False(tape.Replaying);
    }

    // Hands out its numbers in turn.
    private sealed class FixedDraws(params double[] draws) : IRandom
    {
        private int _next;

        public float Value => (float)Next();

        public float Range(float min, float max) => (float)Next();

        public int Range(int min, int max) => (int)Next();

        private double Next() => draws[_next++];
    }
}
