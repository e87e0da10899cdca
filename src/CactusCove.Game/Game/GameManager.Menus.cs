using System.Collections;

namespace CactusCove.Game;

public sealed partial class GameManager
{
    public TutorialMenu? _tutorialMenu;
    public GameHandler? _gameHandler;

    /// <summary>Fewer than this many levels behind the player, and each board points at its first bottle.</summary>
    public const int PointerLevels = 3;

    public void SetTargetForWindowsPointer()
    {
        if (Save.LevelsComplete < PointerLevels && quila.Count > 0 && _gameHandler is not null)
        {
            _gameHandler.ShowPoint(quila[0].transform.position);
        }
    }

    // The last board's hint goes with it; the new board's starts once it stands.
    private IEnumerator BuildWithPointer(TerrainData record)
    {
        _gameHandler?.StopPointing();
        yield return gridGeneration.GenerateGrid(record);
        SetTargetForWindowsPointer();
    }
}
