using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>How a record's entry becomes a cell's values: the same for the game's build and the constructor's load.</summary>
public static class CellFromRecord
{
    /// <summary>The first entry at (x, y), as the picture look-up finds it; none when the list lacks the cell.</summary>
    public static TerrainInfo? FindEntry(TerrainData record, int x, int y)
    {
        foreach (var entry in record.TerrainInfo)
        {
            if (entry.Postion.X == x && entry.Postion.Y == y)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The first entry of every cell the list names, so a whole board is looked up in one pass.</summary>
    public static Dictionary<GridPoint, TerrainInfo> FirstEntries(TerrainData record)
    {
        var first = new Dictionary<GridPoint, TerrainInfo>(record.TerrainInfo.Count);
        foreach (var entry in record.TerrainInfo)
        {
            first.TryAdd(entry.Postion, entry);
        }

        return first;
    }

    /// <summary>Position, name, state, picture, then the nine values the entry gives (its enemy flag is not used).</summary>
    public static void CopyEntry(TerrainData record, Cell cell, TerrainInfo entry, int x, int y, IReadOnlyList<Sprite> terrainSprites)
    {
        cell.Position = new Vector2(x, y);
        cell.gameObject.name = $"X: {x} Y: {y}";
        cell.State = entry.state;
        cell.SpriteRenderer.sprite = TerrainData.PictureOf(entry, terrainSprites);
        cell.obstacoleCactus = entry.obstacoleCactus;
        cell.quila = entry.quila;
        cell.indexRockImage = entry.indexImageRockCell;
        cell.boat = entry.boat;
        cell.obstacoleRock = entry.obstacoleRock;
        cell.obstacoleFance = entry.obstacoleFance;
        cell.obstacoleBox = entry.obstacoleBox;
        cell.fireObstacle = entry.fireObstacle;
        cell.waterBottle = entry.waterBottle;
    }
}
