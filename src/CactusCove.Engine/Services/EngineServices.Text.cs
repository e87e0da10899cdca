namespace CactusCove.Engine;

public sealed partial class EngineServices
{
    /// <summary>What texts are wrapped and fitted with; the window sets its loaded fonts' own.</summary>
    public ITextMeasure TextMeasure { get; set; } = FontMetrics.Sans;
}
