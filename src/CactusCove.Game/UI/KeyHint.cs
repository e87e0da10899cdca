using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Tells a desktop player the keys once a run, when the first board is ready, then fades away.
/// Timed in its own update rather than by a routine, so showing it costs play nothing.
/// </summary>
public sealed class KeyHint : Component
{
    public const string Message = "Walk with the arrow keys or W A S D";
    public const string PadMessage = PromptWords.KeyHintPad;
    public const float ShowSeconds = 4f;
    public const float FadeSeconds = 1f;

    public Text text = null!;
    public GameManager manager = null!;
    public GameObject loadingScreen = null!;

    private PromptLabel? _words;
    private bool _started;
    private bool _done;
    private float _elapsed;

    protected override void Update()
    {
        if (_done)
        {
            return;
        }

        if (!_started)
        {
            if (manager.GameState != GameState.Gameplay || loadingScreen.activeSelf || manager.gridGeneration._gridInteract.cells is null)
            {
                return;
            }

            _started = true;
            text.color = text.color.WithAlpha(1f);
            text.gameObject.SetActive(true);
            return;
        }

        // The words, and the device they name, are the prompt service's.
        _words ??= PromptLabel.On(text, PromptWords.KeyHint);

        _elapsed += Time.deltaTime;
        var fade = (_elapsed - ShowSeconds) / FadeSeconds;
        if (fade >= 1f)
        {
            _done = true;
            text.gameObject.SetActive(false);
        }
        else if (fade > 0f)
        {
            text.color = text.color.WithAlpha(1f - fade);
        }
    }
}
