using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Grows every text of the interface by the text scale of the settings, each only as far as its
/// own box holds it as the host's font lays it out, and fits it again whenever its words or its
/// box change: body text wraps, a one-line label shrinks (down to a readable size) and, past
/// that, is shortened with "…". Texts made later (list rows, tutorial pages) are taken in as they come.
/// </summary>
public sealed class TextScaler : Component
{
    /// <summary>The least a text shrinks to: 12 pixels in the smallest window, a third of a pixel per unit.</summary>
    public const float ReadableSize = 36f;

    private readonly List<Fitted> _fitted = [];
    private readonly HashSet<Text> _known = [];
    private readonly List<Text> _found = [];
    private readonly List<TextLine> _lines = new(16);
    private readonly Predicate<Fitted> _gone;
    private int _scale = -1;
    private int _objectCount = -1;
    private GameObject? _lastObject;
    private long _textsMade = -1;
    private long _layoutVersion = -1;

    public TextScaler() => _gone = f => f.Text.IsDestroyed && _known.Remove(f.Text);

    /// <summary>The full words of a text this shortened to fit; the text's own words otherwise.</summary>
    public string FullText(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var fitted in _fitted)
        {
            if (fitted.Text == text && ReferenceEquals(text.text, fitted.Shown))
            {
                return fitted.Full;
            }
        }

        return text.text;
    }

    protected override void LateUpdate()
    {
        var scale = AccessOptions.Instance.TextScale;
        var rescaled = scale != _scale;
        _scale = scale;
        TakeInNewTexts();

        // Nothing a text's words, box or shown state hang on has moved since the last look.
        var version = scene.LayoutVersion;
        if (!rescaled && version == _layoutVersion)
        {
            return;
        }

        var any = false;
        foreach (var fitted in _fitted)
        {
            var text = fitted.Text;
            fitted.Due = false;
            if (text.IsDestroyed || (!rescaled && !text.gameObject.activeInHierarchy))
            {
                continue;
            }

            var rect = text.rectTransform.rect;
            if (rescaled || !ReferenceEquals(text.text, fitted.Shown) || rect.width != fitted.Width || rect.height != fitted.Height)
            {
                fitted.Due = true;
                any = true;
            }
        }

        if (any)
        {
            FitDue(scene.Services.TextMeasure);
        }

        // What this wrote moves the version too; the look at the next frame finds nothing due and settles it.
        _layoutVersion = version;
    }

    // New objects are always added at the end of the scene's list, so a change there means texts may have come.
    private void TakeInNewTexts()
    {
        var objects = scene.Objects;
        var last = objects.Count > 0 ? objects[^1] : null;
        if (objects.Count == _objectCount && last == _lastObject)
        {
            return;
        }

        _objectCount = objects.Count;
        _lastObject = last;
        _fitted.RemoveAll(_gone);

        // A board built a cell a frame adds thousands of objects and no text.
        if (scene.TextsMade == _textsMade)
        {
            return;
        }

        _textsMade = scene.TextsMade;
        _found.Clear();
        scene.FindObjectsOfType(_found, includeInactive: true);
        foreach (var text in _found)
        {
            if (_known.Add(text))
            {
                _fitted.Add(new Fitted(text));
            }
        }
    }

    // A text due is fitted with the others of its kind (same panel, size and box: a list's rows, a
    // page's captions), all at the size the tightest of them allows, so they stay alike.
    private void FitDue(ITextMeasure measure)
    {
        foreach (var fitted in _fitted)
        {
            if (fitted.Due && !fitted.Text.IsDestroyed)
            {
                Prepare(measure, fitted);
            }
        }

        // Alike is one kind or another, so the kinds of the texts due are whole after one pass.
        foreach (var fitted in _fitted)
        {
            if (fitted.Due && !fitted.Text.IsDestroyed && fitted.Text.gameObject.activeInHierarchy)
            {
                foreach (var other in _fitted)
                {
                    if (!other.Due && Shown(other) && Alike(fitted, other))
                    {
                        Prepare(measure, other);
                        other.Due = true;
                    }
                }
            }
        }

        foreach (var fitted in _fitted)
        {
            if (!fitted.Due || fitted.Text.IsDestroyed)
            {
                continue;
            }

            var size = fitted.Own;
            foreach (var other in _fitted)
            {
                if (other.Due && other != fitted && Shown(other) && Alike(fitted, other))
                {
                    size = MathF.Min(size, other.Own);
                }
            }

            Apply(measure, fitted, size);
        }
    }

    private static bool Shown(Fitted fitted) => !fitted.Text.IsDestroyed && fitted.Text.gameObject.activeInHierarchy;

    // Takes the text's new words and box, and the size it would have on its own.
    private void Prepare(ITextMeasure measure, Fitted fitted)
    {
        var text = fitted.Text;
        if (!ReferenceEquals(text.text, fitted.Shown))
        {
            fitted.Full = text.text;
        }

        var rect = text.rectTransform.rect;
        fitted.Width = rect.width;
        fitted.Height = rect.height;
        fitted.Group = text.transform.parent?.parent;
        var least = MathF.Min(fitted.BaseSize, ReadableSize);
        fitted.Own = Boxless(fitted)
            ? fitted.BaseSize * _scale / 100f
            : TextFit.FitSize(measure, fitted.Full, text.boldFace, fitted.BaseSize * _scale / 100f, least, rect.width, rect.height, MaxLines(fitted), _lines);
    }

    private void Apply(ITextMeasure measure, Fitted fitted, float size)
    {
        var text = fitted.Text;
        text.fontSize = size;
        text.text = Boxless(fitted)
            ? fitted.Full
            : TextFit.Abbreviate(measure, fitted.Full, text.boldFace, size, fitted.Width, fitted.Height, MaxLines(fitted), _lines);
        fitted.Shown = text.text;
    }

    private static bool Alike(Fitted a, Fitted b) =>
        a.Group is not null && a.Group == b.Group && a.BaseSize == b.BaseSize && a.Text.boldFace == b.Text.boldFace
        && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    // No box yet to fit into.
    private static bool Boxless(Fitted fitted) => fitted.Width < 1f || fitted.Height < 1f;

    private static int MaxLines(Fitted fitted) => TextFit.MaxLines(fitted.BaseSize, fitted.Height);

    private sealed class Fitted(Text text)
    {
        public Text Text { get; } = text;

        public float BaseSize { get; } = text.fontSize;

        public string Full { get; set; } = text.text;

        // What this last wrote, so words the game set since are told apart.
        public string? Shown { get; set; }

        public float Width { get; set; } = float.NaN;

        public float Height { get; set; } = float.NaN;

        public bool Due { get; set; }

        // The size it would take alone, and the panel whose texts of its kind it matches.
        public float Own { get; set; }

        public Transform? Group { get; set; }
    }
}
