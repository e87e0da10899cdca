using System.Globalization;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The mission-complete panel: shows the level and the bottles delivered each time it opens.</summary>
public sealed class MissionCompleteScript : Component
{
    public Text maxCollected = null!;
    public Text collected = null!;
    public Text _levelText = null!;
    public Text levelUI = null!;
    public GameManager GameManager = null!;

    protected override void OnEnable()
    {
        maxCollected.text = GameManager.gridGeneration.quilaCount.ToString(CultureInfo.InvariantCulture);
        collected.text = string.Format(CultureInfo.InvariantCulture, "{0}", GameManager.collectedQuilla);
        _levelText.text = levelUI.text;
    }
}
