using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One listener for every button's click, so no button needs a sound of its own.</summary>
public sealed class ButtonClickSound : Component
{
    private EventSystem? _events;

    protected override void Start()
    {
        _events = EventSystem.For(scene);
        _events?.buttonClicked.AddListener(OnClick);
    }

    protected override void OnDestroy() => _events?.buttonClicked.RemoveListener(OnClick);

    private static void OnClick(Button button) => SoundNames.Play(SoundNames.ButtonClick);
}
