using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Engine.Tests;

public class InputTapeTests
{
    // What was held before the run's first frame, what that frame holds, and what the host held
    // before the replay began (the click or key that asked for it, say). The replay's first frame
    // must read the same presses, releases and pointer move as the run's did.
    [Theory]
    [InlineData("mouse", "mouse", "")]
    [InlineData("", "mouse", "mouse")]
    [InlineData("mouse", "", "")]
    [InlineData("D", "", "")]
    [InlineData("", "D", "D")]
    [InlineData("pad", "", "")]
    [InlineData("", "pad", "pad")]
    public void A_replay_s_first_frame_reads_what_the_run_s_first_frame_read(string heldBefore, string heldFirst, string heldBeforeReplay)
    {
        var tape = new InputTape(4);
        var run = new InputState();
        Hold(run, heldBefore, new Vector2(10f, 10f));
        run.EndFrame();
        Hold(run, heldFirst, new Vector2(30f, 10f));
        tape.Record(run, 1f / 60f);
        run.BeginFrame();

        var replay = new InputState();
        Hold(replay, heldBeforeReplay, new Vector2(400f, 300f));
        replay.EndFrame();
        tape.PlayBefore(replay);
        tape.Play(0, replay);
        replay.BeginFrame();

        Assert.Equal(Read(run), Read(replay));
    }

    [Fact]
    public void A_cover_goes_with_the_frame_it_was_known_in_and_a_frame_not_recorded_keeps_none()
    {
        var tape = new InputTape(2);
        var input = new InputState();
        tape.RecordCover(SceneCover.Input);
        tape.Record(input, 1f / 60f);
        tape.RecordCover(SceneCover.InputAndTime);
        tape.Record(input, 1f / 60f);
        tape.Record(input, 1f / 60f);
        tape.RecordCover(SceneCover.Input);
        tape.RecordCover(SceneCover.InputAndTime);

        // The third frame found the tape full: its cover is not the second frame's.
        Assert.Equal(SceneCover.InputAndTime, tape.CoverAt(0));
        Assert.Equal(SceneCover.None, tape.CoverAt(1));
    }

    private static void Hold(InputState input, string what, Vector2 pointer)
    {
        input.SetPointer(pointer);
        input.SetMouseButton(0, what == "mouse");
        input.SetKey(Key.D, what == "D");
        input.gamepad.SetButton(PadButton.South, what == "pad");
    }

    private static string Read(InputState input) =>
        $"down {input.GetMouseButtonDown(0)} up {input.GetMouseButtonUp(0)} key down {input.GetKeyDown(Key.D)} key up {input.GetKeyUp(Key.D)} " +
        $"pad down {input.gamepad.GetButtonDown(PadButton.South)} pad up {input.gamepad.GetButtonUp(PadButton.South)} moved {input.mouseDelta}";
}
