using System.Globalization;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The designers' grid: laid out at once, optionally from a level record, edited on its live cells
/// and written back into a record by the save step.
/// </summary>
public sealed partial class GameConstructor : Singleton<GameConstructor>, ICellContentMaker
{
    public Template PrefabCactus = null!;
    public Template PrefabFire = null!;
    public Template PrefabWaterBottle = null!;
    public Template QuilaPrefab = null!;
    public Template _boatPrefab = null!;
    public Template _enemyPrefab = null!;
    public Template _rockPrefab = null!;
    public Template _fancePrefab = null!;
    public Template _boxPrefab = null!;
    public Cell?[,] cells = new Cell?[0, 0];
    public GridGeneration GridGeneration = null!;
    public Transform? _textMeshParent;
    public Transform? _parentCells;
    public Template _prefab = null!;
    public Vector3 _originPosition;
    public WorldText?[,] _textMeshes = new WorldText?[0, 0];
    public int[,] _gridArray = new int[0, 0];
    public float _cellSize = 1f;
    public TerrainData? _terrainData;
    public ScriptableLevels _scriptableLevels = new();
    public int width;
    public int height;
    public bool changeLevel;
    public int level;

    // Font size 10 on a board a tenth of a unit per point would be unreadable; a quarter cell reads.
    public const float TextSize = 0.25f;

    protected override void Start()
    {
        _cellSize = GridGeneration._cellSize;
        GenerateGrid(RecordToLoad());
    }

    /// <summary>The level chosen for editing, or none when no such level exists.</summary>
    public TerrainData? RecordToLoad()
    {
        var levels = _scriptableLevels.levels;
        return changeLevel && level > 0 && level <= levels.Length ? levels[level - 1] : null;
    }

    public Vector3 GetWorldPosition(int x, int y) =>
        new((x * _cellSize) + _originPosition.X, (y * _cellSize) + _originPosition.Y, _originPosition.Z);

    public (int x, int y) GetXY(Vector3 worldPosition) =>
        ((int)MathF.Floor((worldPosition.X - _originPosition.X) / _cellSize),
         (int)MathF.Floor((worldPosition.Y - _originPosition.Y) / _cellSize));

    public Vector3 CellCenter(int x, int y) => GetWorldPosition(x, y) + new Vector3(_cellSize / 2f, _cellSize / 2f, 0f);

    public Cell? At(int x, int y) =>
        x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1) ? cells[x, y] : null;

    /// <summary>Lays the whole grid out in this one call; a record's cells are loaded into it.</summary>
    public void GenerateGrid(TerrainData? _terrainData)
    {
        var w = Math.Max(0, width);
        var h = Math.Max(0, height);
        _gridArray = new int[w, h];
        _textMeshes = new WorldText?[w, h];
        cells = new Cell?[w, h];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                MakeText(x, y);
                var cell = scene.InstantiateWith<Cell>(_prefab, CellCenter(x, y), _parentCells)!;

                // The player's enter and leave steps are play rules; here the marks stay as edited.
                if (cell.GetComponent<BoxCollider2D>() is { } area)
                {
                    area.enabled = false;
                }

                cells[x, y] = cell;
                if (_terrainData is not null)
                {
                    LoadCell(_terrainData, x, y);
                }
            }
        }
    }

    /// <summary>Copies the record's entry for (x, y), if it has one, into the cell and places its objects.</summary>
    public void LoadCell(TerrainData record, int x, int y)
    {
        var cell = At(x, y);
        if (cell is null)
        {
            return;
        }

        if (record.TerrainInfo.Count > 0 && CellFromRecord.FindEntry(record, x, y) is { } entry)
        {
            CellFromRecord.CopyEntry(record, cell, entry, x, y, GridGeneration.terrainSprites);
        }

        _ = CellContents.Place(cell, x, y, CellContents.ConstructorOrder, this);
    }

    private void MakeText(int x, int y)
    {
        var holder = scene.CreateObject($"Row {x} {y}", _textMeshParent);
        holder.transform.position = CellCenter(x, y);
        var text = holder.AddComponent<WorldText>();
        text.fontSize = TextSize;
        text.color = Color.White;
        text.sortingLayer = SortingLayer.Overlay;
        text.text = _gridArray[x, y].ToString(CultureInfo.InvariantCulture);
        _textMeshes[x, y] = text;
        SetValue(x, y);
    }

    private void SetValue(int x, int y)
    {
        if (_textMeshes[x, y] is { } text)
        {
            text.text = string.Format(CultureInfo.InvariantCulture, "{0}", y);
        }
    }

    /// <summary>Writes the grid into the level being edited.</summary>
    public void SetChangesInTerrainData()
    {
        var levels = _scriptableLevels.levels;
        if (level < 1 || level > levels.Length)
        {
            return;
        }

        _terrainData = levels[level - 1];
        _terrainData.SetChangesInTerrainData(width, height);
    }

    public void ClearRocksOnTerrain()
    {
        foreach (var cell in cells)
        {
            if (cell is not null)
            {
                cell.indexRockImage = -1;
            }
        }

        HideRockDecorations(width, height);
    }

    /// <summary>Hides every rock decoration of the cells inside w x h.</summary>
    public void HideRockDecorations(int w, int h)
    {
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                if (At(x, y) is { } cell)
                {
                    foreach (var decoration in cell.rocksSprites)
                    {
                        decoration.SetActive(false);
                    }
                }
            }
        }
    }
}

public sealed partial class GameConstructor
{
    /// <summary>Takes the laid-out grid away with everything on it, before a grid of another size.</summary>
    public void DestroyGrid()
    {
        foreach (var cell in cells)
        {
            if (cell is not null)
            {
                cell.SetDefaultCellState();
                scene.Destroy(cell.gameObject);
            }
        }

        foreach (var text in _textMeshes)
        {
            if (text is not null)
            {
                scene.Destroy(text.gameObject);
            }
        }

        cells = new Cell?[0, 0];
        _textMeshes = new WorldText?[0, 0];
    }

    /// <summary>Shows or hides the grid and all it carries, while the level is played.</summary>
    public void ShowGrid(bool shown)
    {
        _parentCells?.gameObject.SetActive(shown);
        _textMeshParent?.gameObject.SetActive(shown);
        foreach (var cell in cells)
        {
            foreach (var placed in cell?.objects ?? [])
            {
                placed.SetActive(shown);
            }
        }
    }
}
