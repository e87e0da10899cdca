/*
 * Extension methods that bring a level record in line with the constructor. The save replaces the
 * record's entries with what the live cells hold, taking the picture from the sprite and the rest
 * from the cell's fields; the other method resets rock indexes in the record and hides the
 * decorations on the grid. Both reach the grid through GameConstructor.Instance, which must exist
 * by then.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The constructor's steps on a level record: the save, and clearing the rock decorations.</summary>
public static class TerrainDataConstructorSteps
{
    /// <summary>
    /// Rebuilds the record's cells from the constructor's grid, column by column, each bottom to top.
    /// Allowances, stars and the player coordinates stay as they were.
    /// </summary>
    public static void SetChangesInTerrainData(this TerrainData record, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(record);
        var constructor = GameConstructor.Instance;
        record.width = width;
        record.height = height;
        // Old entries go first, so a position without a live cell ends up with no entry at all.
        record.TerrainInfo.Clear();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var cell = constructor.At(x, y);
                if (cell is null)
                {
                    continue;
                }

                // A cell without a sprite is saved as water. The record's own indexImage and state
                // serve as scratch values and keep those of the last cell.
                record.indexImage = cell.SpriteRenderer?.sprite is { } picture
                    ? record.GetSpriteIndex(picture.name, cell)
                    : TerrainPictures.WaterIndex;
                if (record.indexImage == TerrainPictures.WaterIndex)
                {
                    // The live cell is changed too, so that grid and record agree on water being
                    // Busy.
                    cell.State = State.Busy;
                    record.state = State.Busy;
                }
                else
                {
                    record.state = cell.State;
                }

                record.TerrainInfo.Add(new TerrainInfo(
                    new GridPoint(x, y),
                    record.indexImage,
                    record.state,
                    cell.obstacoleCactus,
                    cell.obstacoleBox,
                    cell.obstacoleRock,
                    cell.obstacoleFance,
                    cell.quila,
                    cell.boat,
                    cell.fireObstacle,
                    cell.waterBottle,
                    cell.indexRockImage));
            }
        }
    }

    public static void ClearingTheTerrainOfStones(this TerrainData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        foreach (var entry in record.TerrainInfo)
        {
            // Touches the record's entries only; GameConstructor.ClearRocksOnTerrain resets the
            // index on the live cells.
            entry.indexImageRockCell = -1;
        }

        // Uses the record's size, which may exceed the grid: positions without a cell are skipped.
        GameConstructor.Instance.HideRockDecorations(record.width, record.height);
    }
}
