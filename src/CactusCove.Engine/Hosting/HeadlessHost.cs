using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// The real frame loop with its outputs swapped out: a fixed frame time, a seeded random, and input
/// that a test or a script writes. Nothing here sleeps; time is whatever the frames add up to.
/// </summary>
public sealed class HeadlessHost : IFrameHost
{
    public const float DefaultFrameTime = 1f / 150f;

    private float _frameTime = DefaultFrameTime;

    public HeadlessHost(Scene scene, float frameTime = DefaultFrameTime)
    {
        Scene = scene;
        FrameTime = frameTime;
    }

    /// <summary>A fresh scene with a memory log and the given seed.</summary>
    public static HeadlessHost Create(int seed = 1, float frameTime = DefaultFrameTime)
    {
        if (!float.IsFinite(frameTime) || frameTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, $"The headless host's frame time must be a positive number of seconds, not {frameTime}.");
        }

        var services = new EngineServices { Log = new MemoryLog(), Random = new SeededRandom(seed) };
        return new HeadlessHost(new Scene(services), frameTime);
    }

    public Scene Scene { get; }

    /// <summary>Seconds each frame adds; a positive finite number, or time would never move on.</summary>
    public float FrameTime
    {
        get => _frameTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The headless host's frame time must be a positive number of seconds, not {value}.");
            }

            _frameTime = value;
        }
    }

    public Action<Scene>? BeforeFrame { get; set; }

    public void RunFrame()
    {
        BeforeFrame?.Invoke(Scene);
        Scene.Input.MouseAsTouch();
        Scene.Tick(FrameTime);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs whole frames until at least the given simulated seconds have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Scene.Time.timeAsDouble + seconds - 1e-6;
        while (Scene.Time.timeAsDouble < end)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; false when the frame limit came first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    public void PressPointer(Vector2 screen)
    {
        Scene.Input.SetPointer(screen);
        Scene.Input.SetMouseButton(0, true);
    }

    public void MovePointer(Vector2 screen) => Scene.Input.SetPointer(screen);

    public void ReleasePointer(Vector2? screen = null)
    {
        if (screen is { } at)
        {
            Scene.Input.SetPointer(at);
        }

        Scene.Input.SetMouseButton(0, false);
    }

    /// <summary>Press and release on the same point, one frame apart, as a click.</summary>
    public void Click(Vector2 screen)
    {
        PressPointer(screen);
        RunFrame();
        ReleasePointer(screen);
        RunFrame();
    }

    public void HoldKey(Key key) => Scene.Input.SetKey(key, true);

    public void ReleaseKey(Key key) => Scene.Input.SetKey(key, false);

    public void Scroll(float delta) => Scene.Input.AddScroll(delta);

    /// <summary>As if the window were left for another one, or came back.</summary>
    public void SetFocus(bool focused) => Scene.Input.SetFocus(focused);
}
