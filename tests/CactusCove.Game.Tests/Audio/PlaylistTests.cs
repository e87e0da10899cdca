/*
 * Drives the music playlist on a headless host: moving between tracks, restarting at a track's
 * end, picking at random, and taking in songs that a task delivers later. Calls such as NextTrack
 * act at once, while the first start and the restart after a track's end happen in physics steps,
 * so tests for those must run frames. The test clips are silent, so tracks are told apart by name,
 * length and reference.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PlaylistTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test meets the playlist or
    /// the audio time of another.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    [Fact]
    public void One_track_restarts_from_the_beginning_on_next_previous_and_when_it_ends()
    {
        var (playlist, source) = Playlist(Clip("only", 0.1f));
        _host.RunFrames(5);
        Assert.True(source.isPlaying);
        // The position must have left zero first; otherwise the zero checked after NextTrack would
        // not prove a restart.
        Assert.True(source.time > 0f);

        playlist.NextTrack();
        Assert.Equal((0, 0f), (playlist.currentSongArray, source.time));
        _host.RunFrames(5);
        playlist.PreviousTrack();
        Assert.Equal((0, 0f), (playlist.currentSongArray, source.time));

        // 0.15 s outlasts the 0.1 s clip, so the source has run out on the way and is playing only
        // because it was started again.
        _host.RunSeconds(0.15f);
        Assert.True(source.isPlaying, "the next physics step started it again");
        Assert.Equal("only", playlist.currentSongName);
    }

    [Theory]
    [InlineData(1, "next", 0)]
    [InlineData(0, "next", 1)]
    [InlineData(0, "previous", 1)]
    [InlineData(1, "previous", 0)]
    public void Next_and_previous_wrap_around_two_tracks(int from, string move, int to)
    {
        var (playlist, source) = Playlist(Clip("first", 2f), Clip("second", 3f));
        // Starting half a second in makes the later position of 0 meaningful: the new track begins
        // at its start and does not inherit the old position.
        playlist.ResetToTrack(from, 0.5f);
        Assert.Equal(0.5f, source.time, 3);

        if (move == "next")
        {
            playlist.NextTrack();
        }
        else
        {
            playlist.PreviousTrack();
        }

        Assert.Equal(to, playlist.currentSongArray);
        Assert.Same(playlist.Songs[to], source.clip);
        Assert.Equal(0f, source.time);
        // currentSongTime is the length of the chosen track, not the position in it. The lengths
        // of 2 and 3 seconds show which track it was taken from.
        Assert.Equal(playlist.Songs[to].length, playlist.currentSongTime);
    }

    [Fact]
    public void Of_two_clips_with_one_name_the_later_is_left_playing()
    {
        var (playlist, source) = Playlist(Clip("tide", 1f), Clip("dune", 1f), Clip("tide", 2f));
        playlist.ResetToTrack(1, 0f);

        // Indexes 0 and 2 both match. The search does not stop at the first, so the start of the
        // later one is what remains, and its length of 2 seconds tells it from the first.
        playlist.PlayTrackName("tide");

        Assert.Equal(2, playlist.currentSongArray);
        Assert.Same(playlist.Songs[2], source.clip);
        Assert.Equal(2f, playlist.currentSongTime, 3);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_name_that_matches_no_clip_changes_nothing()
    {
        var (playlist, source) = Playlist(Clip("tide", 1f), Clip("dune", 1f));
        playlist.ResetToTrack(1, 0f);
        // The capital T is the only difference from a clip's name, so the comparison has to be
        // case-sensitive.
        playlist.PlayTrackName("Tide");
        Assert.Equal((1, "dune"), (playlist.currentSongArray, playlist.currentSongName));
        Assert.Same(playlist.Songs[1], source.clip);
    }

    [Fact]
    public void An_empty_playlist_starts_nothing()
    {
        var (playlist, source) = Playlist();
        _host.RunFrames(10);
        // With no songs there is no valid index to wrap to, so each of these calls has to return
        // without reaching into the array.
        playlist.NextTrack();
        playlist.PreviousTrack();
        playlist.NextRandomTrack();
        Assert.False(source.isPlaying);
        Assert.Equal("", playlist.currentSongName);
    }

    [Fact]
    public void Every_start_opens_the_low_pass_to_22000_hz()
    {
        var (playlist, _) = Playlist(Clip("a", 1f), Clip("b", 1f));
        var lowpass = playlist.lowpass!;
        Action[] starts =
        [
            () => playlist.ResetToTrack(1, 0f), playlist.NextTrack, playlist.PreviousTrack, playlist.NextRandomTrack,
            () => playlist.PlayTrackName("b"),
        ];
        foreach (var start in starts)
        {
            // The filter is closed down again before every start, so each way of starting has to
            // open it itself and cannot profit from the one before.
            lowpass.cutoffFrequency = 500f;
            start();
            Assert.Equal(22000f, lowpass.cutoffFrequency);
            Assert.True(lowpass.IsOpen);
        }
    }

    [Fact]
    public void The_random_pick_may_repeat_the_track_that_just_ended()
    {
        var (playlist, _) = Playlist(Clip("a", 0.05f), Clip("b", 0.05f));
        // With two tracks a fixed 0.9 picks index 1 every time, so "b" must follow "b". It is set
        // before the first frame is run, because the very first track is picked at random too.
        playlist.random = new FixedRandom(0.9f);
        _host.RunSeconds(0.03f);
        Assert.Equal((1, "b"), (playlist.currentSongArray, playlist.currentSongName));
        var firstStart = _host.Scene.Audio.FramesRendered;
        _host.RunUntil(() => !playlist.audioSource!.isPlaying);
        _host.RunSeconds(0.03f);

        Assert.True(playlist.audioSource!.isPlaying, "a new pick started");
        Assert.Equal((1, "b"), (playlist.currentSongArray, playlist.currentSongName));
        // At least one full clip of 0.05 s must have been rendered since the first look, so what
        // plays now is a second start and not the first one still going.
        Assert.True(_host.Scene.Audio.FramesRendered - firstStart >= AudioSystem.SampleRate * 0.05f);
    }

    [Fact]
    public void The_game_plays_music_through_the_music_group()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var playlist = game.Scene.FindObjectOfType<SoundsManager>()!;
        game.Host.RunFrames(3);

        Assert.True(playlist.Songs.Length >= 3);
        Assert.True(playlist.audioSource!.isPlaying);
        Assert.Equal("Music", playlist.audioSource.outputAudioMixerGroup!.name);
        Assert.All(playlist.Songs, song => Assert.True(song.length >= 60f, $"{song.name} is {song.length:0.0} s"));
    }

    [Fact]
    public void Music_not_yet_rendered_is_rendered_and_waited_for_at_the_first_step_when_the_playlist_waits()
    {
        var song = Clip("late", 1f);
        var (playlist, source) = Playlist();
        // WaitForSongs keeps its default here. The first physics step then starts the render by
        // reading the lazy value, waits for the task, and clears PendingSongs once the songs are
        // taken over.
        playlist.PendingSongs = new(() => Task.Run<IReadOnlyList<AudioClip>>(() => [song]));

        _host.RunFrames(5);

        Assert.True(source.isPlaying);
        Assert.Same(song, source.clip);
        Assert.Null(playlist.PendingSongs);
    }

    [Fact]
    public void Music_comes_in_at_the_step_after_its_render_is_done_when_the_playlist_does_not_wait()
    {
        // The test completes this task by hand, which lets it look at the playlist before, during
        // and after the render without depending on timing.
        var rendering = new TaskCompletionSource<IReadOnlyList<AudioClip>>();
        var (playlist, source) = Playlist();
        playlist.PendingSongs = new(() => rendering.Task);
        playlist.WaitForSongs = false;

        _host.RunSeconds(0.5f);
        playlist.NextTrack();
        Assert.False(playlist.PendingSongs.IsValueCreated, "the playlist does not start the render itself");
        Assert.False(source.isPlaying, "nothing to play yet, and no wait");
        Assert.Empty(playlist.Songs);

        // Reading Value is what starts the render. Without waiting, the playlist leaves that to
        // others and only looks for a finished result at its steps.
        _ = playlist.PendingSongs.Value;
        _host.RunSeconds(0.5f);
        Assert.False(source.isPlaying, "still rendering");

        rendering.SetResult([Clip("a", 1f), Clip("b", 1f)]);
        _host.RunSeconds(0.05f);

        Assert.True(source.isPlaying);
        Assert.Equal(2, playlist.Songs.Length);
        // The first track is a random pick, so the test can only ask that it is one of the two.
        Assert.Contains(source.clip, playlist.Songs);
    }

    /// <summary>
    /// The source and the filter are added before the SoundsManager, so both are there when it is
    /// created. The songs can be set afterwards because the first start waits for a physics step.
    /// </summary>
    private (SoundsManager Playlist, AudioSource Source) Playlist(params AudioClip[] songs)
    {
        var music = _host.Scene.CreateObject("Music");
        var source = music.AddComponent<AudioSource>();
        music.AddComponent<AudioLowPassFilter>();
        var playlist = music.AddComponent<SoundsManager>();
        playlist.Songs = songs;
        return (playlist, source);
    }

    private static AudioClip Clip(string name, float seconds) =>
        new(name, new float[(int)(seconds * AudioSystem.SampleRate)]);
}
