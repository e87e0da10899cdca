/*
 * Compares the version from Prompts on enable and on each frame, and calls the words function only
 * when it differs from the last one written.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>A text that names keys or pad buttons, written again only when the prompts change.</summary>
public sealed class PromptLabel : Component
{
    public Text text = null!;
    public Func<Prompts, string> words = null!;

    private long _version = long.MinValue;

    public static PromptLabel On(Text text, Func<Prompts, string> words)
    {
        ArgumentNullException.ThrowIfNull(text);
        var label = text.gameObject.AddComponent<PromptLabel>();
        label.text = text;
        label.words = words;
        return label;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // On sets both fields only after AddComponent, so a refresh before that must leave
        // _version alone for a later one to write the text.
        if (text is null || words is null)
        {
            return;
        }

        var prompts = Prompts.Instance;
        var version = prompts.Version;
        if (version != _version)
        {
            _version = version;
            text.text = words(prompts);
        }
    }
}
