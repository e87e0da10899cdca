/*
 * Stands between a play script and the running game. Frames and the scene come from the frame
 * host, while questions about the state of play go to the world. TryLocate turns a name into a
 * screen point, Condition answers a named question, and Screenshot passes a path to the delegate
 * given at construction. Positions and conditions are looked up afresh at each call, so an answer
 * may be out of date once another frame has run.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Lets a play script find the game's widgets and objects by name and ask how the game stands.</summary>
public sealed partial class GameScriptHost : IScriptHost
{
    /// <summary>What a script clicks to close the full-screen ad on screen.</summary>
    public const string AdCloseButton = "AdClose";

    private readonly IFrameHost _frames;
    private readonly GameWorld _world;
    private readonly Func<string, string?>? _screenshot;

    /// <param name="screenshot">Writes a picture and returns null, or returns why it could not; none when headless.</param>
    public GameScriptHost(IFrameHost frames, GameWorld world, Func<string, string?>? screenshot)
    {
        _frames = frames;
        _world = world;
        _screenshot = screenshot;
    }

    public Scene Scene => _frames.Scene;

    public void RunFrame() => _frames.RunFrame();

    public bool TryLocate(string name, out Vector2 screen)
    {
        screen = default;
        // The ad's close button is placed from the screen size instead of being looked up in the
        // scene. With no ad showing, the name goes through the ordinary search below.
        if (name == AdCloseButton && Scene.Services.Ads is SimulatedAdNetwork { Overlay: not null })
        {
            screen = AdOverlay.CloseButton(Scene.ScreenSize).center;
            return true;
        }

        var found = Scene.Find(name);
        if (found is null)
        {
            return false;
        }

        // A widget on a canvas already has a screen rectangle and needs no camera. Anything else
        // is treated as an object in the world and projected from its position.
        if (found.GetComponent<RectTransform>() is { } rect && rect.canvas is not null)
        {
            screen = rect.GetScreenRect().center;
            return true;
        }

        var camera = Scene.MainCamera;
        if (camera is null)
        {
            return false;
        }

        var point = camera.WorldToScreenPoint(found.transform.position);
        screen = new Vector2(point.X, point.Y);
        return true;
    }

    /// <summary>
    /// Null means the name is not known, which differs from false, a known condition that does not
    /// hold now. Names outside this list get a last try in ScreenNamed. "offer" needs both the
    /// failed panel and its running timer, so it turns false when the timer stops though the panel
    /// stays up.
    /// </summary>
    public bool? Condition(string name) => name switch
    {
        "built" => _world.GridInteract.cells is not null && !_world.Screens.LoadingScreen.activeSelf,
        "menu" => _world.GameManager.GameState == GameState.MainMenu && _world.Screens.MainMenu.activeSelf,
        "complete" => _world.Screens.MissionComplete.activeSelf,
        "failed" => _world.Screens.MissionFailed.activeSelf,
        "playing" => _world.GameManager.GameState == GameState.Gameplay,
        "caught" => _world.GameManager.GetComponent<CaughtMoment>() is { reason: not CatchReason.None },
        "paused" => _world.UI.IsPaused,
        "offer" => _world.Screens.MissionFailed.activeSelf && _world.Screens.MissionFailedScript.timerIsRunning,
        "ad" => Scene.Services.Ads is SimulatedAdNetwork { Overlay: not null },
        "rewarded" => Scene.Services.Ads is SimulatedAdNetwork { Overlay.RewardEarned: true },
        "banner" => Scene.Services.Ads is SimulatedAdNetwork { ShownBanner: not null },
        _ => ScreenNamed(name),
    };

    // Any screen name of the summary: true while that panel is on top.
    private bool? ScreenNamed(string name) => name is "levelSelection" or "settings" or "tutorial" or "rateUs" or "comingSoon"
        ? ScreenOnTop.Of(_world) == name
        : null;

    /// <summary>
    /// Having no delegate counts as success, so a headless run passes over its pictures and only
    /// carries a message saying so.
    /// </summary>
    public bool Screenshot(string path, out string message)
    {
        if (_screenshot is null)
        {
            message = $"no window to take '{path}' from; skipped";
            return true;
        }

        // The delegate's null becomes an empty message, and an empty message is what marks
        // success; any other text is the reason for failure.
        message = _screenshot(path) ?? "";
        return message.Length == 0;
    }
}
