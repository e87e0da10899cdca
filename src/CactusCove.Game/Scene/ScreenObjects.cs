/*
 * Creates the game's canvas with its screens, keeps a handle to the parts of each panel, and
 * connects those parts to the managers. Build calls the layout classes in drawing order and
 * collects the part objects they return. Properties written with an arrow look their widget up in
 * those part objects at each read and store nothing, so a part has one owner. Once an instance
 * exists, Wire copies references into the GameUIManager, while Bind attaches the button handlers
 * and gives the panels' scripts the objects they refer to.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The screens and panels on the one canvas, and the widgets the game writes into or wires.
/// Back to front: in-game layer, menu background, main menu, result panels, settings, level
/// selection, tutorial, rating prompt, loading cover, coming-soon popup.
/// </summary>
public sealed class ScreenObjects
{
    /// <summary>
    /// Private, so Build is the way to get an instance. Tutorial, RateUs and Pointer are not
    /// parameters here; they stay null until Build's object initializer sets them.
    /// </summary>
    private ScreenObjects(Canvas canvas, HudParts hud, MainMenuParts menu, CompletePanelParts complete, FailedPanelParts failed, SettingsPanelParts settings, LevelSelectionParts levelSelection, LoadingParts loading, GameObject comingSoon)
    {
        Canvas = canvas;
        Hud = hud;
        Menu = menu;
        Complete = complete;
        Failed = failed;
        Settings = settings;
        Levels = levelSelection;
        Loading = loading;
        NewLevelsComingSoon = comingSoon;
    }

    public Canvas Canvas { get; }

    /// <summary>
    /// SettingsAssembly and Bind add components here rather than on a panel, so hiding a panel does
    /// not switch those components off.
    /// </summary>
    public GameObject Root => Canvas.gameObject;

    public HudParts Hud { get; }

    public MainMenuParts Menu { get; }

    public CompletePanelParts Complete { get; }

    public FailedPanelParts Failed { get; }

    public LoadingParts Loading { get; }

    public GameObject GameplayCanvas => Hud.GameplayCanvas;

    public GameObject GameplayUI => Hud.GameplayUI;

    public GameObject LevelUI => Hud.LevelUI;

    public Text LevelText => Hud.LevelText;

    public Text BottlesLeft => Hud.BottlesLeft;

    public Button PauseButton => Hud.PauseButton;

    public GameObject Toolbar => Hud.Toolbar.Toolbar;

    public ToolbarButton HoleButton => Hud.Toolbar.HoleButton;

    public ToolbarButton BurritoButton => Hud.Toolbar.BurritoButton;

    public ToolbarButton ArrowButton => Hud.Toolbar.ArrowButton;

    /// <summary>
    /// SettingsAssembly hands this very layer to SettingsMenu.joystickPrefab. It is the live object
    /// on the canvas, despite that field's name.
    /// </summary>
    public GameObject JoystickLayer => Hud.Controls.JoystickLayer;

    public Joystick Joystick => Hud.Controls.Joystick;

    /// <summary>
    /// The live counterpart of JoystickLayer, handed to SettingsMenu.buttonsPrefab in the same way.
    /// </summary>
    public GameObject ArrowButtonsLayer => Hud.Controls.ArrowButtonsLayer;

    public Button ButtonUp => Hud.Controls.ButtonUp;

    public Button ButtonDown => Hud.Controls.ButtonDown;

    public Button ButtonLeft => Hud.Controls.ButtonLeft;

    public Button ButtonRight => Hud.Controls.ButtonRight;

    public GameObject MainMenu => Menu.MainMenu;

    public GameObject BackgroundImage => Menu.BackgroundImage;

    public Button PlayButton => Menu.PlayButton;

    public Button PrivacyPolicyButton => Menu.PrivacyPolicyButton;

    public Button LevelsButton => Menu.LevelsButton;

    public Button SettingsButton => Menu.SettingsButton;

    public LevelSelectionParts Levels { get; }

    public GameObject LevelSelection => Levels.Panel;

    public SettingsPanelParts Settings { get; }

    public GameObject SettingsMenu => Settings.Panel;

    public GameObject LoadingScreen => Loading.LoadingScreen;

    public GameObject NewLevelsComingSoon { get; }

    public GameObject MissionComplete => Complete.Panel;

    public GameObject MissionFailed => Failed.Panel;

    public MissionCompleteScript MissionCompleteScript => Complete.Script;

    public MissionFailed MissionFailedScript => Failed.Script;

    public Button NextLevelButton => Complete.NextLevelButton;

    public Button RetryButton => Complete.RetryButton;

    public Button CompleteMenuButton => Complete.MenuButton;

    public Button FailedRetryButton => Failed.RetryButton;

    public Button FailedMenuButton => Failed.MenuButton;

    public Button OneMoreChanceButton => Failed.OneMoreChanceButton;

    /// <summary>
    /// The null! only quiets the compiler: the value comes from the initializer in Build, and
    /// private init keeps other classes from setting it.
    /// </summary>
    public TutorialParts Tutorial { get; private init; } = null!;

    public RateUsParts RateUs { get; private init; } = null!;

    public PointerParts Pointer { get; private init; } = null!;

    /// <summary>
    /// The order of the calls is the back-to-front order of the panels, so moving a call changes
    /// which panel covers which. ScreenOnTop tests its panels in the reverse order and has to be
    /// changed along with it. The tutorial data goes only to TutorialLayout, null included.
    /// </summary>
    public static ScreenObjects Build(Scene scene, TutorialData? tutorial = null)
    {
        var canvas = scene.CreateCanvas("Canvas");

        // A window can be dragged narrower than a phone's 9:16; the panels are laid out 1080 wide
        // and would be cut at its sides, so there the width is what fits.
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        var hud = HudLayout.Build(scene, canvas);
        // Made ahead of the menu, both to lie behind it and because MainMenuLayout.Build takes it
        // as an argument.
        var background = MainMenuLayout.BuildBackground(scene, canvas);
        var menu = MainMenuLayout.Build(scene, canvas, background);
        var complete = ResultPanelsLayout.BuildComplete(scene, canvas);
        var failed = ResultPanelsLayout.BuildFailed(scene, canvas);
        var settings = SettingsPanelLayout.Build(scene, canvas);
        var levelSelection = LevelSelectionLayout.Build(scene, canvas);
        var tutorialParts = TutorialLayout.Build(scene, canvas, tutorial);
        var rateUs = RateUsLayout.Build(scene, canvas);
        var loading = OverlaysLayout.BuildLoading(scene, canvas);
        var comingSoon = OverlaysLayout.BuildComingSoon(scene, canvas);
        // Needs the gameplay canvas, so the HUD has to be built before it.
        var pointer = PointerLayout.Build(scene, canvas, hud.GameplayCanvas);
        return new ScreenObjects(canvas, hud, menu, complete, failed, settings, levelSelection, loading, comingSoon)
        {
            Tutorial = tutorialParts,
            RateUs = rateUs,
            Pointer = pointer,
        };
    }

    /// <summary>
    /// Copies references only: if a panel were replaced later, the manager would keep the old one
    /// until this ran again. A null manager throws before any field is set.
    /// </summary>
    public void Wire(GameUIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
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
        // The same objects already given to _misionComplete and _misionFailed, so a change of
        // panel has to reach both pairs of fields.
        ui.missionComplete = MissionComplete;
        ui.missionFailed = MissionFailed;
    }

    /// <summary>The button bindings and the panels' references, as an editor would set them.</summary>
    public void Bind(GameManager manager, GameUIManager ui, GridGeneration builder)
    {
        // Both checks come before the first listener, so a null manager or ui throws with no
        // button bound. Call Bind once per canvas: a second call would add another MenuKeys and
        // attach the handlers again.
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(ui);
        PlayButton.onClick.AddListener(manager.StartGame);
        PrivacyPolicyButton.onClick.AddListener(ui.OpenPrivacyPolicy);
        LevelsButton.onClick.AddListener(ui.OpenLevelSelection);
        SettingsButton.onClick.AddListener(ui.OpenSettingsMenu);
        PauseButton.onClick.AddListener(ui.PressPause);
        Settings.ResumeButton.onClick.AddListener(ui.CloseSettingsMenu);
        Settings.CloseButton.onClick.AddListener(ui.CloseSettingsMenu);
        // The same handler as the main menu's LevelsButton. Level selection is built after
        // settings, so it opens in front of this panel.
        Settings.LevelSelectionButton.onClick.AddListener(ui.OpenLevelSelection);
        Settings.RetryLevelButton.onClick.AddListener(manager.ReloadGame);
        Settings.MainMenuButton.onClick.AddListener(manager.ReturnToMainMenu);
        Root.AddComponent<MenuKeys>().ui = ui;
        Levels.CloseButton.onClick.AddListener(ui.CloseLevelSelection);
        Levels.Script._gameManager = manager;
        MenusAssembly.Wire(this, manager, ui);
        NextLevelButton.onClick.AddListener(manager.NextLevelBtn);
        RetryButton.onClick.AddListener(manager.ReloadGame);
        CompleteMenuButton.onClick.AddListener(manager.ReturnToMainMenu);
        FailedRetryButton.onClick.AddListener(manager.ReloadGame);
        FailedMenuButton.onClick.AddListener(manager.ReturnToMainMenu);

        var failed = MissionFailedScript;
        OneMoreChanceButton.onClick.AddListener(failed.GetOneMoreChance);
        failed._gameManager = manager;
        // The HUD's own label, shared with the complete panel's script below, so both scripts and
        // the HUD refer to one Text.
        failed._level = LevelText;

        var complete = MissionCompleteScript;
        complete.GameManager = manager;
        complete.levelUI = LevelText;

        // Build receives no GridGeneration, so the loading bar can get its reference only here.
        Loading.Bar._gridGeneration = builder;
        Hud.KeyHint.manager = manager;
        // The HUD is built before the loading screen, so the hint cannot be given this object
        // while it is being laid out.
        Hud.KeyHint.loadingScreen = LoadingScreen;
    }
}
