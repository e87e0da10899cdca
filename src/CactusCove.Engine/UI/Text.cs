namespace CactusCove.Engine;

public sealed class Text : Component
{
    public string text { get; set; } = "";
}
