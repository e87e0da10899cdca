using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Fills the loading screen's bar with the share of the board's cells built so far.</summary>
public sealed class LoadingBar : Component
{
    public GridGeneration _gridGeneration = null!;
    public Image _fill = null!;

    // The cover comes up just before a build starts, while the counts still describe the last board.
    protected override void OnEnable() => _fill.fillAmount = 0f;

    // After the routines, so the bar shows the cell the build made in this very frame.
    protected override void LateUpdate()
    {
        var total = _gridGeneration.CellsToBuild;
        _fill.fillAmount = total > 0 ? (float)_gridGeneration.BuiltCells / total : 0f;
    }
}
