namespace CactusCove.Game;

public sealed partial class GameUIManager
{
    /// <summary>A level is being played, with the settings panel (or the level list opened from it) over the board.</summary>
    public bool IsPaused =>
        _gameManager.GameState == GameState.Gameplay && !ResultPanelShown
        && ((_settingsMenu.activeSelf && !_settingsClosing) || _levelSelection.activeSelf);

    // Set from the moment a close of the settings panel begins: play resumes then, while it shrinks.
    private bool _settingsClosing;

    private bool ResultPanelShown => _misionComplete.activeSelf || _misionFailed.activeSelf;

    /// <summary>A board is up with nothing over it, and not lost yet (the caught moment's beat is no time to pause): a pause can begin.</summary>
    private bool CanPause =>
        _gameManager.GameState == GameState.Gameplay && !_loadingScreen.activeSelf && !ResultPanelShown
        && !_settingsMenu.activeSelf && !_levelSelection.activeSelf && caughtMoment is not { freezing: true };

    /// <summary>
    /// Escape: the rating prompt and the tutorial close, the level list goes back to where it came
    /// from, the settings panel closes (which resumes play), a board with nothing over it pauses,
    /// and the failed panel goes to the main menu. The main menu itself ignores it.
    /// </summary>
    public void Back()
    {
        if (ClosePrompt())
        {
            return;
        }

        if (IsMoving(_levelSelection) || IsMoving(_settingsMenu))
        {
            return;
        }

        if (_levelSelection.activeSelf)
        {
            CloseLevelSelection();
        }
        else if (_settingsMenu.activeSelf)
        {
            CloseSettingsMenu();
        }
        else if (CanPause)
        {
            OpenSettingsMenu();
        }
        else if (_misionFailed.activeSelf && _gameManager.GameState == GameState.Gameplay)
        {
            // The failed panel's way back is its home button.
            _gameManager.ReturnToMainMenu();
        }
    }

    /// <summary>The pause key or button: pauses a board with nothing over it and closes the pause again; elsewhere it does nothing.</summary>
    public void TogglePause()
    {
        if (CanPause)
        {
            OpenSettingsMenu();
        }
        else if (IsPaused && !_levelSelection.activeSelf)
        {
            Back();
        }
    }

    /// <summary>
    /// The pause button, which does nothing over a result panel. Such a panel grows in over a second
    /// and leaves the button uncovered meanwhile; a pause opened over it would be carried into the
    /// next level, or into the replay begun from the failed panel.
    /// </summary>
    public void PressPause()
    {
        if (!ResultPanelShown)
        {
            OpenSettingsMenu();
        }
    }

    /// <summary>Whether the menu's back key has a job now: something is over the board, or no board is played.</summary>
    public bool BackHasAJob => !CanPause || PromptShown;

    /// <summary>The window was left during play: pause, as a phone does when a call comes in.</summary>
    public void FocusLost()
    {
        if (CanPause)
        {
            OpenSettingsMenu();
        }
    }

    // A guard's restart that was under way when the pause came (the build's, or a resume's just
    // before) ends after the stop and would set it walking; while paused, stop it again. So with
    // the player, whom a water bottle's landing lets go.
    protected override void Update()
    {
        if (!IsPaused)
        {
            return;
        }

        SetCanMove(false);

        foreach (var guard in _gameManager.gridGeneration._enemies)
        {
            if (Engine.Scene.Exists(guard) && !guard.stopMoving)
            {
                StartCoroutine(guard.StopMovingEnemy());
            }
        }
    }

    // A panel on its way out is still shown, and a second close would restart the guards twice;
    // so a panel that is growing or shrinking lets the key go by.
    private bool IsMoving(Engine.GameObject panel) => panel.activeSelf && scene.Tweens.IsTweening(panel.transform);
}
