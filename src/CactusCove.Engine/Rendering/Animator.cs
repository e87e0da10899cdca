namespace CactusCove.Engine;

/// <summary>An animation controller reduced to what the game drives: named bool parameters.</summary>
public sealed class Animator : Component
{
    // Room for a handful of names from the start, so a first use of one in play allocates nothing.
    private readonly Dictionary<string, bool> _bools = new(8, StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    /// <summary>Seconds this animator has run; drawing code uses it to pick walk frames.</summary>
    public float Clock { get; private set; }

    protected internal override void Update() => Clock += Time.deltaTime;
}
