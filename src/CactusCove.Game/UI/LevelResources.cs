/*
 * Turns saved progress into the look of one entry in the level list. LevelSelectionScript creates
 * the button and calls Initializing, which fills in number, stars and state; a press then goes
 * through SelectedBtn to the list's ChangeSelected, which calls back SelectedState. The choice is
 * held twice, as currentState here and as selected in the list, and the two must change together.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// One level button: its number, its stars and one of three looks. Besides its picture and text
/// colour each look shows a mark of its own shape (padlock, check, ring), so colour is never the only cue.
/// </summary>
public sealed class LevelResources : Component
{
    public Color _textGreen = new(66f, 77f, 2f, 1f);
    public Color _textOrange = new(171f, 75f, 2f, 1f);
    public Color _textGrey = new(39f, 39f, 39f, 1f);
    public Sprite? _spriteGreen;
    public Sprite? _spriteOrange;
    public Sprite? _spriteGrey;
    public Text _text = null!;
    public Image _image = null!;
    public Image[] stars = [];
    public StateLevel StateLevel;
    public ItemSelected currentState;
    public int currentLevel;
    public LevelSelectionScript _levelSelectionScript = null!;
    public int btnLevel;

    public GameObject? _lockMark;
    public GameObject? _checkMark;
    public GameObject? _ringMark;
    public Button? _button;

    protected override void Start() => _button?.onClick.AddListener(SelectedBtn);

    public void Initializing(TerrainData terrainData, int index, LevelSelectionScript levelSelectionScript, Font? font)
    {
        ArgumentNullException.ThrowIfNull(terrainData);
        currentLevel = new GameSave(scene.Services.SaveStore).LevelsComplete;
        _levelSelectionScript = levelSelectionScript;
        _text.text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (font is not null)
        {
            _text.font = font;
        }

        btnLevel = index;
        gameObject.name = LevelSelectionScript.ButtonName(index + 1);
        for (var i = 0; i < stars.Length; i++)
        {
            // Stars fill from the front of the array: with 2 earned, indices 0 and 1 show and the
            // rest hide.
            stars[i].gameObject.SetActive(i < terrainData.stars);
        }

        // LevelsComplete is a count and index starts at 0, so the count is also the index of the
        // next level: with 3 complete, 0 to 2 are Open, 3 is Current and 4 upward are Locked.
        SetState(index == currentLevel ? StateLevel.Current : index > currentLevel ? StateLevel.Locked : StateLevel.Open);
    }

    public void SetState(StateLevel state)
    {
        StateLevel = state;
        (_text.color, _image.sprite) = state switch
        {
            StateLevel.Locked => (_textGrey, _spriteGrey),
            StateLevel.Open => (_textOrange, _spriteOrange),
            _ => (_textGreen, _spriteGreen),
        };
        _lockMark?.SetActive(state == StateLevel.Locked);
        _checkMark?.SetActive(state == StateLevel.Open);
        _ringMark?.SetActive(state == StateLevel.Current);
    }

    /// <summary>
    /// A press on a locked button changes nothing, since ChangeSelected returns before it calls
    /// SelectedState.
    /// </summary>
    public void SelectedBtn()
    {
        if (currentState == ItemSelected.None)
        {
            _levelSelectionScript.ChangeSelected(this);
            return;
        }

        Unselected();
        _levelSelectionScript.selected = null;
    }

    public void SelectedState() => currentState = ItemSelected.Selected;

    /// <summary>
    /// Clears the list's reference too, so a caller picking another button must set selected after
    /// this call.
    /// </summary>
    public void Unselected()
    {
        _levelSelectionScript.selected = null;
        currentState = ItemSelected.None;
    }
}
