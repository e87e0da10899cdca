namespace CactusCove.Engine;

/// <summary>A typeface by name; the desktop host maps the name to a loaded font.</summary>
public sealed class Font(string name)
{
    public string name { get; } = name;

    public override string ToString() => name;
}
