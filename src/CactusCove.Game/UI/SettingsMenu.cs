using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The settings panel: the sound switch and the choice of control scheme (0 swipe, 1 on-screen
/// joystick, 2 arrow buttons). A scheme raises the matching flag on the level builder, shows the
/// matching on-screen controls, lights its button and is saved. Lives on an object that is always
/// shown, so the switch is restored at start; the panel tells it when it is shown.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const int Swipe = 0;
    public const int JoystickScheme = 1;
    public const int Buttons = 2;
    public const float InactiveIconAlpha = 0.5f;

    public Toggle? _toggle;
    public Image? _onImage;
    public Image? _offImage;
    public Sprite? activeButton;
    public Sprite? inactivButton;
    public GameObject? playerControllerPanel;
    public Image? swiperBg;
    public Image? swiperIcon;
    public Image? joystickBg;
    public Image[] joystickIcons = [];
    public GameObject? joystickPrefab;
    public Image? buttonBg;
    public Image? buttonIcons;
    public GameObject? buttonsPrefab;
    public GameObject? _buttons;

    private GameSave Save => new(scene.Services.SaveStore);

    protected override void Awake()
    {
        if (_toggle is null)
        {
            return;
        }

        _toggle.onValueChanged.AddListener(OnSwitch);
        var on = Save.ToggleSwitch;
        _toggle.SetIsOnWithoutNotify(on);
        OnSwitch(on);
    }

    /// <summary>The one switch turns every sound on or off.</summary>
    public void OnSwitch(bool on)
    {
        _onImage?.gameObject.SetActive(on);
        _offImage?.gameObject.SetActive(!on);
        Save.ToggleSwitch = on;
        AudioManager.Instance.Muted = !on;
    }

    /// <summary>The panel came up: the buttons of play only during play, and the saved scheme lit again.</summary>
    public void PanelShown()
    {
        _buttons?.SetActive(GameManager.Instance.GameState == GameState.Gameplay);
        SetControllerPlayer(Save.PlayerController);
    }

    /// <summary>Applies and saves a scheme; any other number leaves every scheme off and the saved one as it was.</summary>
    public void SetControllerPlayer(int name)
    {
        ResetState();
        var builder = GridGeneration.Instance;
        var save = Save;
        switch (name)
        {
            case Swipe:
                Light(swiperBg, swiperIcon);
                builder.swipeControl = true;
                save.PlayerController = Swipe;
                playerControllerPanel?.SetActive(false);
                break;
            case JoystickScheme:
                Light(joystickBg, joystickIcons);
                builder.joystickControl = true;
                joystickPrefab?.SetActive(true);
                save.PlayerController = JoystickScheme;
                playerControllerPanel?.SetActive(true);
                break;
            case Buttons:
                Light(buttonBg, buttonIcons);
                builder.buttonsControl = true;
                buttonsPrefab?.SetActive(true);
                save.PlayerController = Buttons;
                playerControllerPanel?.SetActive(true);
                break;
        }
    }

    private void ResetState()
    {
        var builder = GridGeneration.Instance;
        builder.swipeControl = false;
        builder.joystickControl = false;
        builder.buttonsControl = false;
        playerControllerPanel?.SetActive(false);
        buttonsPrefab?.SetActive(false);
        joystickPrefab?.SetActive(false);
        Dim(swiperBg, swiperIcon);
        Dim(joystickBg, joystickIcons);
        Dim(buttonBg, buttonIcons);
    }

    private void Light(Image? background, params Image?[] icons) => Paint(background, activeButton, icons, 1f, UiColors.PrimaryText);

    private void Dim(Image? background, params Image?[] icons) => Paint(background, inactivButton, icons, InactiveIconAlpha, UiColors.Text);

    // Light text reads on the chosen button's orange, dark text on the others' teal.
    private static void Paint(Image? background, Sprite? sprite, Image?[] icons, float alpha, Color caption)
    {
        if (background is not null && sprite is not null)
        {
            background.sprite = sprite;
        }

        if (background?.GetComponentInChildren<Text>() is { } label)
        {
            label.color = caption;
        }

        foreach (var icon in icons)
        {
            if (icon is not null)
            {
                icon.color = icon.color.WithAlpha(alpha);
            }
        }
    }
}
