using System.Collections;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Switches screens and panels: main menu, in-game layers, loading screen, level selection,
/// settings, result panels and the coming-soon popup. Panels grow from and shrink to nothing.
/// </summary>
public sealed partial class GameUIManager : Component
{
    public const float PopupGrow = 0.2f;
    public const float PopupStay = 1.5f;

    public GameObject _gameplayCanvas = null!;
    public GameObject _gameplayUI = null!;
    public GameObject _levelUI = null!;
    // Each result panel has two references by design: the one tested (`_mision…`) and the one
    // opened or closed (`mission…`). They name the same panel; keep both, spelling included.
    public GameObject _misionFailed = null!;
    public GameObject _misionComplete = null!;
    public Text _levelText = null!;
    public GameObject _mainMenu = null!;
    public GameObject _levelSelection = null!;
    public GameObject _settingsMenu = null!;
    public GameObject _loadingScreen = null!;
    public GameObject _backgroundImage = null!;
    public GameObject _newLevelsComingSoon = null!;
    public Text bottlesLeft = null!;
    // Same panels as `_misionComplete` / `_misionFailed` above; not duplicates to fold.
    public GameObject missionComplete = null!;
    public GameObject missionFailed = null!;
    public GameManager _gameManager = null!;
    public string privacyPolicyURL = "";
    public CaughtMoment? caughtMoment;

    private Routine _popupClose;

    private PlayerController? Controller =>
        Scene.Exists(_gameManager?.player) ? _gameManager!.player!.GetComponent<PlayerController>() : null;

    protected override void Awake()
    {
        StaticActions.MissionComplete.Add(MissionComplete);
        StaticActions.MissionFailed.Add(MissionFailed);
        StaticActions.OpenNewLevelsComing.Add(OpenMoreLevelsComingSoon);
    }

    protected override void OnDestroy()
    {
        StaticActions.MissionFailed.Remove(MissionFailed);
        StaticActions.MissionComplete.Remove(MissionComplete);
        StaticActions.OpenNewLevelsComing.Remove(OpenMoreLevelsComingSoon);
    }

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        _mainMenu.SetActive(true);
        ScaleIn(_mainMenu, 0f);
    }

    public void StartGame()
    {
        // The menu's settings panel, still growing when Play was pressed, goes with the menu: a level
        // begun under it would start paused, and its "Watch how" could not. It goes at nothing, as a
        // hidden panel stands, so the next pause grows it as every other does.
        if (_gameManager.GameState == GameState.MainMenu && _settingsMenu.activeSelf)
        {
            _settingsMenu.transform.DOKill();
            _settingsMenu.SetActive(false);
            _settingsMenu.transform.localScale = System.Numerics.Vector3.Zero;
        }

        SetBottleCounter(_gameManager.collectedQuilla, _gameManager.gridGeneration.quilaCount);
        _gameplayCanvas.SetActive(true);
        _gameplayUI.SetActive(true);
        _mainMenu.SetActive(false);
        _levelUI.SetActive(true);
        _backgroundImage.SetActive(false);
        _loadingScreen.SetActive(true);
        _gameManager.GameState = GameState.Gameplay;
        if (_levelSelection.activeSelf)
        {
            _levelSelection.SetActive(false);
        }
    }

    public void SetLevelInUi(int level) => _levelText.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void LoadingScreen(bool state) => _loadingScreen.SetActive(state);

    /// <summary>"{collected} / {total}" on the bottle counter.</summary>
    public void SetBottleCounter(int collected, int total) => bottlesLeft.text = BottleCounterText(collected, total);

    public static string BottleCounterText(int collected, int total) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{collected} / {total}");

    public void OpenLevelSelection()
    {
        if (_gameManager.GameState == GameState.Gameplay)
        {
            ScaleOut(_settingsMenu, 0f, () => _settingsMenu.SetActive(false));
            SetCanMove(false);
        }
        else
        {
            HideIfShown(_gameplayCanvas);
            HideIfShown(_mainMenu);
        }

        _levelSelection.SetActive(true);
        ScaleIn(_levelSelection, 0.3f);
    }

    public void CloseLevelSelection()
    {
        if (_gameManager.GameState == GameState.Gameplay)
        {
            if (_misionFailed.activeSelf || _misionComplete.activeSelf)
            {
                ScaleOut(_levelSelection, 0.3f, () => _levelSelection.SetActive(false));
                return;
            }

            ScaleOut(_levelSelection, 0.3f, () =>
            {
                // A level picked while the list shrank has hidden it and started afresh: no pause to go back to.
                if (!_levelSelection.activeSelf)
                {
                    return;
                }

                _levelSelection.SetActive(false);
                _settingsMenu.SetActive(true);
                ScaleIn(_settingsMenu, 0f);
            });
            return;
        }

        if (!_mainMenu.activeSelf)
        {
            _mainMenu.SetActive(true);
        }

        ScaleOut(_levelSelection, 0.3f, () =>
        {
            // Play may have been pressed on the menu while the list shrank: the board stays uncovered.
            if (_gameManager.GameState == GameState.MainMenu)
            {
                OpenMainMenu();
            }
            else
            {
                HideIfShown(_levelSelection);
            }
        });
    }

    public void OpenMainMenu()
    {
        HideIfShown(_levelSelection);
        _mainMenu.SetActive(true);
        ScaleIn(_mainMenu, 0.2f);
    }

    public void OpenSettingsMenu()
    {
        SetCanMove(false);
        if (_gameManager.GameState == GameState.Gameplay)
        {
            StopGuards();
        }

        _settingsClosing = false;
        _settingsMenu.SetActive(true);
        ScaleIn(_settingsMenu, 0.3f);
    }

    public void CloseSettingsMenuFromGameplay()
    {
        if (!_settingsMenu.activeSelf)
        {
            return;
        }

        _settingsClosing = true;
        ScaleOut(_settingsMenu, 0.3f, () => _settingsMenu.SetActive(false));
        SetCanMove(true);
    }

    public void CloseSettingsMenu()
    {
        if (_gameManager.GameState == GameState.MainMenu)
        {
            ScaleOut(_settingsMenu, 0.3f, () => _settingsMenu.SetActive(false));
            return;
        }

        _settingsClosing = true;
        ScaleOut(_settingsMenu, 0.4f, () => _settingsMenu.SetActive(false));
        _gameManager.MoveEnemy = true;
        RestartGuards();
        SetCanMove(true);
    }

    public void MissionFailed()
    {
        SetCanMove(false);

        // A catch may hold the panel back for a beat, so the moment shows before it covers the board.
        if (caughtMoment?.HoldPanel(OpenMissionFailed) != true)
        {
            OpenMissionFailed();
        }

        StopGuards();
    }

    private void OpenMissionFailed()
    {
        missionFailed.SetActive(true);
        ScaleIn(missionFailed, 1f);
    }

    public void MissionComplete()
    {
        SetCanMove(false);
        _gameManager.FinishedGame();
        missionComplete.SetActive(true);
        ScaleIn(missionComplete, 1f);
    }

    public void CloseMissionComplete(float time)
    {
        SetCanMove(true);
        if (_misionComplete.activeSelf)
        {
            ScaleOut(_misionComplete, time, () => _misionComplete.SetActive(false));
        }
    }

    public void CloseMissionFailed(float time)
    {
        SetCanMove(true);
        if (_misionFailed.activeSelf)
        {
            ScaleOut(missionFailed, time, () => missionFailed.SetActive(false));
        }
    }

    public void ReturnToMainMenu()
    {
        if (_gameManager.GameState == GameState.Gameplay)
        {
            _gameManager.GameState = GameState.MainMenu;
        }

        HideIfShown(missionComplete);
        HideIfShown(_misionFailed);
        HideIfShown(_settingsMenu);
        if (!_backgroundImage.activeSelf)
        {
            _backgroundImage.SetActive(true);
        }

        if (_levelSelection.activeSelf)
        {
            _levelSelection.SetActive(false);
            ScaleOut(_levelSelection, 0f, null);
        }

        _settingsMenu.transform.localScale = System.Numerics.Vector3.Zero;
        if (!_mainMenu.activeSelf)
        {
            _mainMenu.SetActive(true);
            ScaleIn(_mainMenu, 0.2f);
        }
    }

    /// <summary>Level selection during play: both result panels vanish at once.</summary>
    public void HideResultPanelsAtOnce()
    {
        foreach (var panel in (ReadOnlySpan<GameObject>)[missionComplete, missionFailed])
        {
            if (panel.activeSelf)
            {
                panel.transform.localScale = System.Numerics.Vector3.Zero;
                panel.SetActive(false);
            }
        }
    }

    public void OpenMoreLevelsComingSoon()
    {
        scene.Tweens.Kill(_newLevelsComingSoon.transform);
        if (_popupClose is { IsRunning: true })
        {
            _popupClose.Stop();
        }

        _newLevelsComingSoon.SetActive(true);
        ScaleIn(_newLevelsComingSoon, PopupGrow, () => _popupClose = StartCoroutine(PopUpClose(_newLevelsComingSoon, PopupStay)));
    }

    public IEnumerator PopUpClose(GameObject gm, float time)
    {
        yield return new WaitForSeconds(time);
        ScaleOut(gm, PopupGrow, () => gm.SetActive(false));
    }

    public void OpenPrivacyPolicy() => OpenUrl(privacyPolicyURL);

    public void OpenUrl(string url) => scene.Services.UrlOpener.OpenUrl(url);

    private void SetCanMove(bool value)
    {
        if (Controller is { } controller)
        {
            controller.canMove = value;
        }
    }

    private void StopGuards() => GuardOrders.StopAll(this, _gameManager.gridGeneration._enemies);

    private void RestartGuards() => GuardOrders.RestartAll(this, _gameManager.gridGeneration._enemies);

    private static void HideIfShown(GameObject panel)
    {
        if (panel.activeSelf)
        {
            panel.SetActive(false);
        }
    }

    private static void ScaleIn(GameObject panel, float time, Action? then = null) => Scale(panel, 1f, time, then);

    private static void ScaleOut(GameObject panel, float time, Action? then) => Scale(panel, 0f, time, then);

    // A panel's newest scale is the one that counts: a close still under way would otherwise hide
    // the panel opened again over it, and leave the game paused with nothing shown.
    private static void Scale(GameObject panel, float to, float time, Action? then)
    {
        panel.transform.DOKill();
        var tween = panel.transform.DOScale(to, time);
        if (then is not null)
        {
            tween.OnComplete(then);
        }
    }
}
