/*
 * Checks how a Scene, its audio and its input behave when frames run without being drawn or heard.
 * The frame tests set Scene.Unshown or Scene.Held from a FrameStarting handler, so one RunFrame
 * call decides as it goes whether another frame follows. The audio and input tests change state
 * directly, then advance time and look at what carried over.
 */
namespace CactusCove.Engine.Tests;

/// <summary>Frames a replay runs ahead: back to back in one call, none drawn, none heard.</summary>
public class UnshownFrameTests
{
    /// <summary>
    /// With 5 unshown and a limit of 10, frames 1 to 5 set Unshown and the sixth clears it, giving
    /// 6. With 50 the flag is still set after ten, so the limit ends the run at 11.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 6)]
    [InlineData(50, 10, 11)]
    [InlineData(0, 10, 1)]
    public void Unshown_frames_run_back_to_back_up_to_the_limit_and_end_on_a_shown_one(int unshown, int limit, int frames)
    {
        var scene = new Scene { UnshownFrameLimit = limit };
        var started = 0;
        var catchingUp = new List<bool>();
        scene.FrameStarting += _ =>
        {
            catchingUp.Add(scene.CatchingUp);
            scene.Unshown = started++ < unshown;
        };
        var ran = 0;
        scene.FramesRan += () => ran++;

        scene.RunFrame(0.01f);
        scene.EndFrame();

        Assert.Equal(frames, scene.Time.frameCount);
        Assert.Equal(1, ran);
        Assert.False(catchingUp[0]);
        Assert.All(catchingUp.Skip(1), Assert.True);
        Assert.False(scene.CatchingUp);
    }

    [Fact]
    public void A_held_frame_ends_the_run_ahead()
    {
        var scene = new Scene { Unshown = true };
        var started = 0;
        // The third frame raises FrameStarting but is held there, so frameCount stays at 2.
        scene.FrameStarting += _ => scene.Held = ++started == 3;

        scene.RunFrame(0.01f);

        Assert.Equal(3, started);
        Assert.Equal(2, scene.Time.frameCount);
    }

    [Fact]
    public void Unheard_sound_moves_every_source_on_and_keeps_nothing_for_the_host()
    {
        var scene = new Scene();
        var source = scene.CreateObject("music").AddComponent<AudioSource>();
        source.clip = new AudioClip("music", [.. Enumerable.Repeat(0.25f, AudioSystem.SampleRate)]);
        source.Play();
        scene.Audio.KeepOutput = true;

        scene.Audio.Unheard = true;
        scene.Audio.Advance(0.5f);
        Assert.Equal(0, scene.Audio.BufferedFrames);

        scene.Audio.Unheard = false;
        scene.Audio.Advance(0.25f);
        Assert.Equal(AudioSystem.SampleRate / 4, scene.Audio.BufferedFrames);
        // The one-second clip has now been given 0.5 + 0.25 + 0.5 seconds. Had the unheard half
        // not counted, it would stand at 0.75 and still play.
        scene.Audio.Advance(0.5f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Settled_input_reads_no_press_for_what_is_already_held()
    {
        var scene = new Scene();
        scene.Input.SetKey(Key.Escape, true);
        scene.Input.SetMouseButton(0, true);
        scene.Input.gamepad.SetConnected(true);
        scene.Input.gamepad.SetButton(PadButton.East, true);

        scene.Input.Settle();
        scene.Tick(0.01f);

        Assert.True(scene.Input.GetKey(Key.Escape));
        Assert.False(scene.Input.GetKeyDown(Key.Escape));
        Assert.False(scene.Input.GetMouseButtonDown(0));
        Assert.False(scene.Input.gamepad.GetButtonDown(PadButton.East));
    }
}
