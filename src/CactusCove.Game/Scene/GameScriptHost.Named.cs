/*
 * Lets a play script work with the game by cell and by key rather than by widget name.
 * TryLocateCell checks a cell against the current grid and projects its centre through the world's
 * camera. SaveInt matches key and range together, passes the number to the place that keeps it,
 * and returns null on success or the reason for refusing it.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class GameScriptHost
{
    public bool TryLocateCell(int x, int y, out Vector2 screen)
    {
        screen = default;
        var cells = _world.GridInteract.cells;
        // The order matters: the grid must exist before its lengths are read, and the bounds must
        // hold before the cell is indexed. A place inside the bounds with no cell fails as well,
        // with screen left at zero.
        if (cells is null || x < 0 || y < 0 || x >= cells.GetLength(0) || y >= cells.GetLength(1) || cells[x, y] is null)
        {
            return false;
        }

        // Where the camera shows the cell's centre now, so a new layout or zoom is followed.
        var centre = new Vector3(x + (DesignTable.CellSize / 2f), y + (DesignTable.CellSize / 2f), 0f);
        var point = _world.Camera.WorldToScreenPoint(centre);
        screen = new Vector2(point.X, point.Y);
        return true;
    }

    public string? SaveInt(string key, int value)
    {
        var save = new GameSave(Scene.Services.SaveStore);
        // Each key is accepted only with its own range. A control scheme of 3 fails its guard,
        // falls through to the shared case below and comes back as out of range, with nothing
        // written.
        switch (key)
        {
            case EasySaveStrings.LevelsComplete when value >= 0:
                save.LevelsComplete = value;
                return null;
            case EasySaveStrings.PlayerController when value is >= 0 and <= 2:
                save.PlayerController = value;
                return null;
            case EasySaveStrings.TutorialComplete when value is 0 or 1:
                save.TutorialComplete = value == 1;
                return null;
            case RateUsMenu.RatedUsShow when value is 0 or 1:
                // The rating prompt's memory lives in the preference store, not the save.
                Scene.Services.Preferences.SetInt(RateUsMenu.RatedUsShow, value);
                return null;
            case AccessOptions.TextScaleKey when value is >= AccessOptions.MinTextScale and <= AccessOptions.MaxTextScale:
                // Through the options, which cache what they read and tell the text to grow.
                AccessOptions.Instance.TextScale = value;
                return null;
            // This case has no range of its own, so it has to follow the guarded ones; it catches
            // a known key whose value was refused.
            case EasySaveStrings.LevelsComplete or EasySaveStrings.PlayerController or EasySaveStrings.TutorialComplete or RateUsMenu.RatedUsShow or AccessOptions.TextScaleKey:
                return $"{value} is out of range for {key}";
            default:
                return $"'{key}' is not a saved whole number (LevelsComplete, PlayerController, TutorialComplete, RatedUsShow, Access_TextScale)";
        }
    }
}
