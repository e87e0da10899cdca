using CactusCove.Engine;
using Raylib_cs;

namespace CactusCove.Desktop;

/// <summary>
/// The speakers: one Raylib audio stream that the main loop tops up from the scene's mixer. The
/// stream has two halves of <see cref="HalfBufferFrames"/> frames; whenever one has been played it
/// is refilled with what the mixer rendered on game time. Nothing waits on the device: no device,
/// no stream, and the mixer simply runs on.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>
    /// 2048 frames is 46 ms at 44.1 kHz: a frame as slow as 22 fps still refills a half before the
    /// other runs dry, while the worst added delay (two halves, 93 ms) stays below what a player
    /// feels between a tap and its click.
    /// </summary>
    public const int HalfBufferFrames = 2048;

    private readonly AudioSystem _audio;
    private readonly float[] _half = new float[HalfBufferFrames * AudioSystem.Channels];
    private AudioStream _stream;

    private AudioOutput(AudioSystem audio, AudioStream stream)
    {
        _audio = audio;
        _stream = stream;
    }

    /// <summary>Opens the device and the stream; null, with one line in the log, when there is no device.</summary>
    public static AudioOutput? Open(Scene scene)
    {
        if (!MayHaveDevice())
        {
            scene.Log.Info("audio: no audio device; the game runs silent");
            return null;
        }

        // Raylib's own warning would be a second line about the same missing device.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            scene.Log.Info("audio: no audio device; the game runs silent");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(HalfBufferFrames);
        var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            scene.Log.Info("audio: the device refused a stream; the game runs silent");
            return null;
        }

        scene.Audio.KeepOutput = true;
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(scene.Audio, stream);
    }

    /// <summary>Called once a frame after the scene's frame: refills every half the device has played.</summary>
    public unsafe void Pump()
    {
        // More than two halves waiting means the game ran ahead of the device; drop the oldest
        // rather than let the delay grow.
        _audio.TrimOutput(HalfBufferFrames * 2);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _audio.ReadOutput(_half);
            fixed (float* data = _half)
            {
                Raylib.UpdateAudioStream(_stream, data, HalfBufferFrames);
            }
        }
    }

    // On Linux with no sound card and no sound server, asking the device only fills the terminal
    // with the sound library's complaints before it fails anyway.
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    public void Dispose()
    {
        _audio.KeepOutput = false;
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }
}
