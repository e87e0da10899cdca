/*
 * Takes a snapshot of a running game and turns it into JSON text. Of reads the game manager, the
 * grid builder, the screens, the clock and the save store in one pass and fills an init-only
 * record, and ToJson hands that record to GameReportWriter. The board figures are real only while
 * a level is in play and its cells exist; otherwise they are 0 or null. Of leaves Problems and
 * Notes as empty lists, which stay open to additions after the record is made.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The state of the game at a moment, as a script run prints it.</summary>
public sealed record GameReport
{
    public required string GameState { get; init; }

    public required int LevelIndex { get; init; }

    public required int LevelNumber { get; init; }

    public required int BottlesTotal { get; init; }

    public required int BottlesCollected { get; init; }

    public required int BottlesDelivered { get; init; }

    public required bool LevelComplete { get; init; }

    public required bool LevelFailed { get; init; }

    public required int LevelsCompleteSaved { get; init; }

    public required int Frames { get; init; }

    /// <summary>
    /// Column, then row, each cut toward zero by an int cast, so a position of 3.7 reports 3. Null
    /// when there is no board or no player.
    /// </summary>
    public int[]? PlayerCell { get; init; }

    public string? Carrying { get; init; }

    public Dictionary<string, int>? Toolbar { get; init; }

    /// <summary>The panel on top: menu, levelSelection, settings, tutorial, rateUs, playing, complete, failed or comingSoon.</summary>
    public string Screen { get; init; } = "";

    public bool Paused { get; init; }

    /// <summary>The saved control scheme: 0 swipe, 1 joystick, 2 arrow buttons.</summary>
    public int Scheme { get; init; }

    public List<string> Problems { get; init; } = [];

    public List<string> Notes { get; init; } = [];

    public string ToJson() => GameReportWriter.Write(this);

    public static GameReport Of(GameWorld world)
    {
        var manager = world.GameManager;
        var builder = world.GridGeneration;
        var boat = builder._boatScript;
        // A player that is absent or no longer exists gives a null controller, which leaves out
        // the cell and the carried item but none of the counts.
        var controller = Scene.Exists(builder.player) ? builder.player!.GetComponent<PlayerController>() : null;
        var onBoard = manager.GameState == Game.GameState.Gameplay && world.GridInteract.cells is not null;
        // The delivered count is worked out backwards, as the builder's quilaCount less the
        // boat's: with 5 on the builder and 2 on the boat, 3 are delivered. Without a boat it is
        // 0.
        return new GameReport
        {
            GameState = manager.GameState.ToString(),
            LevelIndex = manager.currentLevel,
            LevelNumber = manager.currentLevel + 1,
            BottlesTotal = onBoard ? builder.quilaCount : 0,
            BottlesCollected = onBoard ? manager.collectedQuilla : 0,
            BottlesDelivered = onBoard && Scene.Exists(boat) ? builder.quilaCount - boat!.quilaCount : 0,
            LevelComplete = world.Screens.MissionComplete.activeSelf,
            LevelFailed = world.Screens.MissionFailed.activeSelf,
            LevelsCompleteSaved = new GameSave(world.Scene.Services.SaveStore).LevelsComplete,
            Frames = world.Scene.Time.frameCount,
            PlayerCell = onBoard && controller is not null ? [(int)controller.position.X, (int)controller.position.Y] : null,
            Carrying = onBoard && controller is not null ? Carried(controller) : null,
            Toolbar = onBoard ? ToolbarCounts(manager._interactUI) : null,
            Screen = ScreenOnTop.Of(world),
            Paused = world.UI.IsPaused,
            Scheme = new GameSave(world.Scene.Services.SaveStore).PlayerController,
        };
    }

    /// <summary>
    /// A missing toolbar gives null, while a toolbar that lacks one of the buttons still reports
    /// that element as 0.
    /// </summary>
    private static Dictionary<string, int>? ToolbarCounts(InteractIU? toolbar)
    {
        if (toolbar is null)
        {
            return null;
        }

        return new Dictionary<string, int>
        {
            ["hole"] = toolbar.ButtonFor(ButtonsElements.Hole)?.countElements ?? 0,
            ["burrito"] = toolbar.ButtonFor(ButtonsElements.Burrito)?.countElements ?? 0,
            ["arrow"] = toolbar.ButtonFor(ButtonsElements.Arrow)?.countElements ?? 0,
        };
    }

    /// <summary>
    /// The bottle is tested first, so it hides a water bottle held at the same time. Empty hands
    /// read "nothing" rather than null, which keeps null for having no board or player.
    /// </summary>
    private static string Carried(PlayerController controller)
    {
        if (controller.haveQuila)
        {
            return "bottle";
        }

        return controller.GetComponent<Player>() is { waterBottle: not null } ? "water bottle" : "nothing";
    }
}
