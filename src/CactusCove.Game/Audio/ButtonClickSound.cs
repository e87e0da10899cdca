using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One listener for every button's and toggle's click, so no widget needs a sound of its own.</summary>
public sealed class ButtonClickSound : Component
{
    private EventSystem? _events;

    protected override void Start()
    {
        _events = EventSystem.For(scene);
        _events?.widgetClicked.AddListener(OnClick);
    }

    protected override void OnDestroy() => _events?.widgetClicked.RemoveListener(OnClick);

    private static void OnClick(Component widget) => SoundNames.Play(SoundNames.ButtonClick);
}
