/*
 * Shows the levels a page at a time and arms the play button with the picked one. OnEnable reads
 * the progress, finds the page of the next level and calls SpawnLevels, where the arrows end up
 * too; that replaces the old buttons, picks the next level if it is on the page and starts the
 * pop-in. A press on a button comes back through ChangeSelected. _page, _pageItem and _totalPage
 * must agree before SpawnLevels runs, because it sets the arrows and the page text from them.
 */
using System.Collections;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The level list: ten numbered buttons a page, page arrows, and a play button armed with the
/// level picked. A page's buttons pop in one after another, each with a short sound.
/// </summary>
public sealed class LevelSelectionScript : Component
{
    public const string ItemSound = "ItemAnimation";
    public const int PageSize = 10;

    public float fadeTime = 0.15f;
    public ScriptableLevels _levels = new();
    public RectTransform _parent = null!;
    public GameManager _gameManager = null!;
    public GameObject _leftArrow = null!;
    public GameObject _rightArrow = null!;
    public Font? _font;
    public LevelResources? selected;
    public Template prefab = null!;
    public Button playBtn = null!;
    public int levelComplete;
    public List<LevelResources> _levelResources = [];
    public int _page;
    public int _totalPage;
    public int _pageItem = PageSize;
    public int count;

    /// <summary>Says which level the play button starts, and which page is up.</summary>
    public Text? playLabel;
    public Text? pageText;

    private Routine _popIn;

    private int LevelCount => _levels.levels.Length;

    public static string ButtonName(int levelNumber) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Level{levelNumber}Button");

    public static string PlayLabel(int levelNumber) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Play level {levelNumber}");

    /// <summary>Buttons a row, two rows a page: a wide window shows more of them at once.</summary>
    public int columns = LevelSelectionLayout.Columns;

    public void SetColumns(int value)
    {
        if (value == columns || value <= 0)
        {
            return;
        }

        columns = value;
        _pageItem = 2 * value;
        if (isActiveAndEnabled)
        {
            // Recounts the pages for the new size and goes back to the page of the next level,
            // whichever page was open. While disabled, only the numbers change and the next
            // OnEnable uses them.
            OnEnable();
        }
    }

    protected override void OnEnable()
    {
        levelComplete = new GameSave(scene.Services.SaveStore).LevelsComplete;
        var last = Math.Max(0, LevelCount - 1);
        // The clamp keeps a finished game on the last page: with 25 levels, all complete, and 10 a
        // page, 25 becomes 24 and gives page 2, the last of (25 + 9) / 10 = 3 pages.
        _page = Math.Clamp(levelComplete, 0, last) / _pageItem;
        _totalPage = (LevelCount + _pageItem - 1) / _pageItem;
        SpawnLevels(_page * _pageItem);
    }

    protected override void OnDisable() => DestroyButtons();

    public void SpawnLevels(int index)
    {
        // The pop-in walks _levelResources across frames, so it has to stop before the list is
        // cleared and refilled; resuming a foreach over a changed list throws.
        if (_popIn is { IsRunning: true })
        {
            _popIn.Stop();
        }

        _leftArrow.SetActive(_page != 0);
        _rightArrow.SetActive(_page != _totalPage - 1);
        count = 0;
        DestroyButtons();
        for (var i = index; i < LevelCount; i++)
        {
            var button = scene.InstantiateWith<LevelResources>(prefab, default, _parent.transform)!;
            LevelSelectionLayout.PlaceSlot(RectTransform.Of(button.gameObject), count, columns);
            _levelResources.Add(button);
            button.Initializing(_levels.levels[i], i, this, _font);
            count++;
            // Comes after Initializing, because ChangeSelected reads the button's state and level.
            // With every level complete no index matches, and nothing is picked here.
            if (i == levelComplete)
            {
                ChangeSelected(button);
            }

            if (count == _pageItem)
            {
                break;
            }
        }

        if (pageText is not null)
        {
            pageText.text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{_page + 1} / {Math.Max(1, _totalPage)}");
        }

        _popIn = StartCoroutine(ItemsAnimation());
    }

    public IEnumerator ItemsAnimation()
    {
        foreach (var button in _levelResources)
        {
            button.transform.localScale = System.Numerics.Vector3.Zero;
        }

        // The wait is as long as one button's growth, so each starts as the one before it ends:
        // ten buttons at 0.15 seconds take 1.5 seconds.
        var wait = new WaitForSeconds(fadeTime);
        foreach (var button in _levelResources)
        {
            button.transform.DOScale(1f, fadeTime).SetEase(Ease.OutBounce);
            AudioManager.Instance.PlayOneShot(ItemSound);
            yield return wait;
        }
    }

    public void ArrowRight()
    {
        if ((_page + 1) * _pageItem < LevelCount)
        {
            _page++;
            SpawnLevels(_page * _pageItem);
        }
    }

    public void ArrowLeft()
    {
        if (_page == 0)
        {
            return;
        }

        _page--;
        SpawnLevels(_page * _pageItem);
        if (!_rightArrow.activeSelf)
        {
            _rightArrow.SetActive(true);
        }
    }

    public void ChangeSelected(LevelResources newSelected)
    {
        ArgumentNullException.ThrowIfNull(newSelected);
        if (newSelected.StateLevel == StateLevel.Locked)
        {
            return;
        }

        // Unselected sets selected to null, so the new button is stored only afterwards.
        selected?.Unselected();
        selected = newSelected;
        newSelected.SelectedState();
        // Copied out of the button, which a page turn destroys while the play button keeps its
        // listener.
        var level = newSelected.btnLevel;

        // Whether a replay counts goes with the level when it starts: set on the choice, it would
        // change the level under the paused list, which may yet be resumed and finished.
        var replay = newSelected.StateLevel == StateLevel.Open;
        // Without this, each earlier pick would still start its own level on the same press.
        playBtn.onClick.RemoveAllListeners();
        playBtn.onClick.AddListener(() =>
        {
            _gameManager.repeatLevel = replay;
            _gameManager.StartGameLevelSelection(level);
        });
        if (playLabel is not null)
        {
            playLabel.text = PlayLabel(level + 1);
        }
    }

    private void DestroyButtons()
    {
        foreach (var button in _levelResources)
        {
            // Buttons already gone are skipped and the list is emptied regardless, so a second
            // call does nothing.
            if (Scene.Exists(button))
            {
                scene.Destroy(button.gameObject);
            }
        }

        _levelResources.Clear();
    }
}
