using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The screens and panels as scene objects, and the texts the game writes into.</summary>
public sealed class ScreenObjects
{
    public required GameObject Root { get; init; }

    public required GameObject GameplayCanvas { get; init; }

    public required GameObject GameplayUI { get; init; }

    public required GameObject LevelUI { get; init; }

    public required Text LevelText { get; init; }

    public required Text BottlesLeft { get; init; }

    public required GameObject MainMenu { get; init; }

    public required GameObject LevelSelection { get; init; }

    public required GameObject SettingsMenu { get; init; }

    public required GameObject LoadingScreen { get; init; }

    public required GameObject BackgroundImage { get; init; }

    public required GameObject NewLevelsComingSoon { get; init; }

    public required GameObject MissionComplete { get; init; }

    public required GameObject MissionFailed { get; init; }

    public static ScreenObjects Build(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        GameObject Panel(string name, Transform? parent = null, bool shown = false, bool grows = false)
        {
            var panel = scene.CreateObject(name, parent ?? root.transform);
            panel.SetActive(shown);
            if (grows)
            {
                // Panels that open by growing start from nothing.
                panel.transform.localScale = System.Numerics.Vector3.Zero;
            }

            return panel;
        }

        Text Label(string name, Transform parent)
        {
            return scene.CreateObject(name, parent).AddComponent<Text>();
        }

        var background = Panel("BackgroundImage", shown: true);
        var gameplayCanvas = Panel("GameplayCanvas");
        var gameplayUI = Panel("GameplayUI", gameplayCanvas.transform);
        var levelUI = Panel("LevelUI", gameplayCanvas.transform);
        var levelText = Label("LevelText", levelUI.transform);
        var bottles = Label("BottlesLeft", gameplayUI.transform);
        var mainMenu = Panel("MainMenu", shown: true);
        var levelSelection = Panel("LevelSelection", grows: true);
        var settings = Panel("SettingsMenu", grows: true);
        var loading = Panel("LoadingScreen");
        var complete = Panel("MissionComplete", grows: true);
        var failed = Panel("MissionFailed", grows: true);
        var comingSoon = Panel("NewLevelsComingSoon", grows: true);
        return new ScreenObjects
        {
            Root = root,
            GameplayCanvas = gameplayCanvas,
            GameplayUI = gameplayUI,
            LevelUI = levelUI,
            LevelText = levelText,
            BottlesLeft = bottles,
            MainMenu = mainMenu,
            LevelSelection = levelSelection,
            SettingsMenu = settings,
            LoadingScreen = loading,
            BackgroundImage = background,
            NewLevelsComingSoon = comingSoon,
            MissionComplete = complete,
            MissionFailed = failed,
        };
    }

    public void Wire(GameUIManager ui)
    {
        ui._gameplayCanvas = GameplayCanvas;
        ui._gameplayUI = GameplayUI;
        ui._levelUI = LevelUI;
        ui._misionFailed = MissionFailed;
        ui._misionComplete = MissionComplete;
        ui._levelText = LevelText;
        ui._mainMenu = MainMenu;
        ui._levelSelection = LevelSelection;
        ui._settingsMenu = SettingsMenu;
        ui._loadingScreen = LoadingScreen;
        ui._backgroundImage = BackgroundImage;
        ui._newLevelsComingSoon = NewLevelsComingSoon;
        ui.bottlesLeft = BottlesLeft;
        ui.missionComplete = MissionComplete;
        ui.missionFailed = MissionFailed;
    }
}
