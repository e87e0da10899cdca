/*
 * Picks which level to build next: StartGame goes by saved progress, StartGameLevelSelection takes
 * an index, NextLevelBtn goes one further and ReloadGame builds the current one again. All four go
 * through StartBuild, which signals the attempt and then runs the coroutine that generates the
 * grid. StartBuild clears nothing itself, so a standing board has to go through DestroyAllInScene
 * first. Level indexes count from zero, while the UI gets the index plus one. FinishedGame writes
 * progress to the save store, where the next StartGame reads it.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Runs the game: starts, retries and advances levels, records progress and returns to the menu,
/// destroying the board in between.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    /// <summary>
    /// While this is false, a guard ends its decision before pausing or stepping.
    /// </summary>
    public bool MoveEnemy;
    public float levelIncreaseSpeed;
    public float increaseSpeedEnemy;
    public bool repeatLevel;
    public int _level;
    public GameUIManager _gameUIManager = null!;
    public TerrainData? _terrainData;
    public ScriptableLevels _scriptableLevels = new();
    public float _cellSize = 1f;
    public Player? player;
    public GridGeneration gridGeneration = null!;
    public GameUIManager gameUIManager = null!;
    public int levelComplete;
    /// <summary>
    /// Zero-based. Pressing next on the last level leaves it equal to LevelCount, until ReloadGame
    /// clamps it back.
    /// </summary>
    public int currentLevel;
    public GameState GameState;
    public bool isDraging;
    public int collectedQuilla;
    public List<GameObject> quila = [];

    private GameSave Save => new(scene.Services.SaveStore);

    private IAnalytics Analytics => scene.Services.Analytics;

    private int LevelCount => _scriptableLevels.levels.Length;

    protected override void Start()
    {
        Analytics.Initialize();
        Analytics.SetCustomId(scene.Services.DeviceUniqueIdentifier + "|ID:");
        _cellSize = gridGeneration._cellSize;
        GameState = GameState.MainMenu;
        _tutorialMenu?.StartTutorial();
        OnStarted();
    }

    partial void OnStarted();

    protected override void OnApplicationQuit() => Analytics.DesignEvent("The player is out of the game");

    public void StartGame()
    {
        var completed = Save.LevelsComplete;
        // With 10 levels, 3 completed opens levels[3], shown as level 4, while 10 completed leaves
        // nothing to open. An empty level list ends here too.
        if (completed >= LevelCount)
        {
            StaticActions.OpenNewLevelsComing.Invoke();
            return;
        }

        Analytics.DesignEvent("Start Game");
        _gameUIManager.StartGame();
        levelComplete = currentLevel = completed;
        gameUIManager.SetLevelInUi(currentLevel + 1);
        _terrainData = _scriptableLevels.levels[levelComplete];
        StartBuild(_terrainData);
        InterstitialRule();
    }

    public void StartGameLevelSelection(int level)
    {
        if (level < 0 || level + 1 > LevelCount)
        {
            StaticActions.OpenNewLevelsComing.Invoke();
            return;
        }

        Analytics.DesignEvent("Starting game from levelSelection");
        // Picking a level mid-game leaves a board standing, so it and its panels go before the new
        // build.
        if (GameState == GameState.Gameplay)
        {
            DestroyAllInScene();
            gameUIManager.HideResultPanelsAtOnce();
            gameUIManager.CloseSettingsMenuFromGameplay();
        }

        _gameUIManager.StartGame();
        currentLevel = level;
        gameUIManager.SetLevelInUi(level + 1);
        _terrainData = _scriptableLevels.levels[level];
        StartBuild(_terrainData);
        InterstitialRule();
    }

    public void ReloadGame()
    {
        gameUIManager.SetBottleCounter(collectedQuilla, gridGeneration.quilaCount);
        // An empty level list must stop here, because the clamp below would get a maximum of -1
        // and throw.
        if (GameState == GameState.MainMenu || LevelCount == 0)
        {
            return;
        }

        gameUIManager.LoadingScreen(true);
        DestroyAllInScene();

        // Past the last level (next level was pressed on it) the retry plays the last level again.
        currentLevel = Math.Clamp(currentLevel, 0, LevelCount - 1);
        StartBuild(_scriptableLevels.levels[currentLevel]);
        gameUIManager.CloseMissionFailed(0f);
        gameUIManager.CloseSettingsMenu();
        gameUIManager.CloseMissionComplete(0f);
    }

    public void NextLevelBtn()
    {
        currentLevel++;
        // The index has already moved: with 10 levels, 8 becomes 9 and builds, while 9 becomes 10
        // and the current board stays up.
        if (currentLevel < LevelCount)
        {
            Analytics.DesignEvent("Pressed the button to the next level");
            gameUIManager.CloseMissionComplete(0f);
            gameUIManager.LoadingScreen(true);
            DestroyAllInScene();
            StartBuild(_scriptableLevels.levels[currentLevel]);
            _terrainData = _scriptableLevels.levels[currentLevel];
            gameUIManager.SetLevelInUi(currentLevel + 1);
            InterstitialRule();
            return;
        }

        StaticActions.OpenNewLevelsComing.Invoke();
    }

    public void ReturnToMainMenu()
    {
        if (GameState == GameState.Gameplay)
        {
            DestroyAllInScene();
        }

        _gameUIManager.ReturnToMainMenu();
    }

    public void FinishedGame()
    {
        if (repeatLevel)
        {
            return;
        }

        var completed = currentLevel + 1;
        if (completed == LevelCount)
        {
            Analytics.DesignEvent("Finish Game");
        }

        Save.LevelsComplete = completed;
        Analytics.ProgressionEvent(ProgressionStatus.Complete, $"Level: {completed}");
    }

    public void StartMovingEnemy() => GuardOrders.RestartAll(this, gridGeneration._enemies);

    public void SetImageOnButtonsUI() => OnToolbarReset();

    partial void OnToolbarReset();

    /// <summary>
    /// Destroys the tracked objects, then empties what tracked them, so a second call in a row
    /// finds nothing to destroy.
    /// </summary>
    public void DestroyAllInScene()
    {
        var cells = gridGeneration._gridInteract.cells;
        if (cells is not null)
        {
            foreach (var cell in cells)
            {
                if (cell is not null)
                {
                    scene.Destroy(cell.gameObject);
                }
            }
        }

        gridGeneration._gridInteract.cells = null;
        foreach (var placed in gridGeneration.objectsGameplay)
        {
            scene.Destroy(placed);
        }

        foreach (var guard in gridGeneration._enemies)
        {
            scene.Destroy(guard.gameObject);
        }

        gridGeneration.objectsGameplay.Clear();
        gridGeneration._enemies.Clear();
        gridGeneration.fire.Clear();
        // The pointer aims at quila[0] after the next build, so a leftover entry would send it to
        // the old board.
        quila.Clear();
    }

    /// <summary>
    /// Stored as given; GameSave reads a negative _level back as 0.
    /// </summary>
    public void SetCustomLevel() => Save.LevelsComplete = _level;

    public void SetScaleBlockCamera() => OnSetScaleBlockCamera();

    partial void OnSetScaleBlockCamera();

    public void StartBuild(TerrainData record)
    {
        // The replay hears of the attempt before the coroutine touches the pointer or the grid.
        OnBuildStarting();
        StartCoroutine(BuildWithPointer(record));
    }

    partial void OnBuildStarting();

    // Even-numbered levels get an interstitial once three levels are behind the player.
    private void InterstitialRule()
    {
        // Callers set currentLevel first: with three or more completed, index 3 (level 4) shows an
        // ad and index 4 does not.
        if (Save.LevelsComplete >= 3 && currentLevel % 2 == 1)
        {
            AdsEngine.AdsDistrict.ShowInterstitialAd();
        }
    }
}
