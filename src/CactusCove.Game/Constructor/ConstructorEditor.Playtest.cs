using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class ConstructorEditor
{
    public GameWorld World = null!;
    public GameObject? EditorScreen;

    public bool Playtesting { get; private set; }

    /// <summary>F5: the level as it stands, in the real game; "Test from here" starts the player on the cursor.</summary>
    public void StartPlaytest(bool fromCursor = false)
    {
        if (Playtesting)
        {
            return;
        }

        var board = Board;
        if (fromCursor)
        {
            board = EditorEdits.Paint(board, CursorX, CursorY, EditorTool.Named("Player start"));
        }

        var record = board.ToRecord();
        var problems = LevelValidator.Validate(record, FileLabel);
        if (problems.Count > 0)
        {
            Say($"Cannot play it yet: {problems[0].Message}");
            return;
        }

        Playtesting = true;
        Constructor.ShowGrid(false);
        EditorScreen?.SetActive(false);
        World.GameManager._scriptableLevels = new ScriptableLevels { levels = [record] };
        World.GameManager.StartGameLevelSelection(0);
        Notify();
    }

    /// <summary>Escape: the board of the playtest goes, and the editor is back as it was left.</summary>
    public void EndPlaytest()
    {
        if (!Playtesting)
        {
            return;
        }

        Playtesting = false;
        var manager = World.GameManager;
        manager.ReturnToMainMenu();
        manager.GameState = GameState.MainMenu;
        World.UI.HideResultPanelsAtOnce();
        HideGameScreens(World.Screens);
        Constructor.ShowGrid(true);
        EditorScreen?.SetActive(true);
        Say("Back from the playtest");
    }

    /// <summary>The game's own menus stay out of the editor's way.</summary>
    public static void HideGameScreens(ScreenObjects screens)
    {
        screens.MainMenu.SetActive(false);
        screens.BackgroundImage.SetActive(false);
        screens.GameplayCanvas.SetActive(false);
        screens.LoadingScreen.SetActive(false);
    }
}
