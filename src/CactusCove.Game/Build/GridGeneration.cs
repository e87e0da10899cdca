/*
 * Builds the playable board from a level record and starts the level on it. GenerateGrid is a
 * coroutine: it sets up an empty cell array, then BuildCell makes a cell, copies its record entry
 * and lets CellContents place what it carries through this class's own maker methods. Bottles are
 * counted along the way, and FinishBuild does what needs the total or the whole board. Other code
 * may run between cells, so until the end it can meet null entries in the array.
 */
using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Turns a level record into a live board, one cell per frame, then hands over to the rest of the
/// game: boat, loading screen, guards, toolbar, counter, input and fires.
/// </summary>
public sealed partial class GridGeneration : Singleton<GridGeneration>, ICellContentMaker
{
    public const float PlayerStartDrop = 0.65f;

    public Transform? _parentEnemy;
    public Transform? _parentObstacols;
    public Transform? _parentPlayers;
    public Transform? _parentCells;
    public List<GameObject> objectsGameplay = [];
    public Template _prefab = null!;
    public GameManager _gameManager = null!;
    public Template PrefabCactus = null!;
    public Template QuilaPrefab = null!;
    public PlayerFollow? _playerFollow;
    public Template Enemy = null!;
    public Template _boatPrefab = null!;
    public Template _fancePrefab = null!;
    public Template _boxPrefab = null!;
    public Template _rockPrefab = null!;
    public Template _firePrefab = null!;
    public Template _watterBottlePrefab = null!;
    public Template PlatformPlayer = null!;
    public List<Enemy> _enemies = [];
    public Sprite[] terrainSprites = [];
    public Sprite[] obstacolSprites = [];
    public Sprite[] NonObstacolSprites = [];
    public float _cellSize = 1f;
    public Player? player;
    public TerrainData? _terrainData;
    public BoatScript? _boatScript;
    public int quilaCount;
    public Vector3 _originPosition;
    public bool swipeControl;
    public bool joystickControl;
    public bool buttonsControl;
    public GridInteract _gridInteract = null!;
    public List<Fire> fire = [];

    /// <summary>Cells made so far by the build under way, for the loading bar.</summary>
    public int BuiltCells { get; private set; }

    public int CellsToBuild { get; private set; }

    /// <summary>
    /// The GridInteract must sit on the same game object, as the build and the maker methods use it
    /// without a null check.
    /// </summary>
    protected override void Awake() => _gridInteract = GetComponent<GridInteract>()!;

    /// <summary>
    /// Gives the lower left corner of a cell; CellCenter adds half a cell to reach the middle.
    /// </summary>
    public Vector3 GetWorldPosition(int x, int y) =>
        new((x * _cellSize) + _originPosition.X, (y * _cellSize) + _originPosition.Y, _originPosition.Z);

    /// <summary>
    /// The inverse of GetWorldPosition. Floor rather than a plain cast keeps points left of or
    /// below the board outside it: with size 1 and the origin at zero, -0.2 gives -1, where a cast
    /// would give 0 and hit the first cell.
    /// </summary>
    public (int x, int y) GetXY(Vector3 worldPosition) =>
        ((int)MathF.Floor((worldPosition.X - _originPosition.X) / _cellSize),
         (int)MathF.Floor((worldPosition.Y - _originPosition.Y) / _cellSize));

    public Vector3 CellCenter(int x, int y) => GetWorldPosition(x, y) + new Vector3(_cellSize / 2f, _cellSize / 2f, 0f);

    /// <summary>
    /// Nothing runs until the coroutine is stepped. The parameter hides the field of the same name,
    /// hence the assignment through this.
    /// </summary>
    public IEnumerator GenerateGrid(TerrainData _terrainData)
    {
        var save = new GameSave(scene.Services.SaveStore);
        if (_gameManager.currentLevel == save.LevelsComplete)
        {
            _gameManager.repeatLevel = false;
        }

        // The count starts over for each build because BuildCell only adds to it. The lists of
        // objects, guards and fires are not emptied here.
        quilaCount = 0;
        this._terrainData = _terrainData;
        // A negative size would make the array creation throw. Treated as zero it gives an empty
        // board, and FinishBuild still runs.
        var width = Math.Max(0, _terrainData.width);
        var height = Math.Max(0, _terrainData.height);
        var cells = new Cell?[width, height];
        // Shared before it is filled, so the maker methods can find a cell as soon as BuildCell
        // has stored it.
        _gridInteract.cells = cells;
        CellsToBuild = width * height;
        BuiltCells = 0;

        // The view takes the board's scale from the first cell on, so a window paints the ground once, at that scale.
        _gameManager.FitCameraTo(_terrainData);

        var entries = new RecordEntries(_terrainData);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                BuildCell(_terrainData, entries, cells, x, y);
                BuiltCells++;
                // One cell per frame, column by column from the bottom up: a board of 10 by 8
                // takes 80 frames, and the loading bar can move meanwhile.
                yield return null;
            }
        }

        FinishBuild(save);
    }

    private void BuildCell(TerrainData record, RecordEntries entries, Cell?[,] cells, int x, int y)
    {
        var cell = scene.InstantiateWith<Cell>(_prefab, CellCenter(x, y), _parentCells)!;
        // Stored before its contents are placed, because the makers look the cell up again by its
        // coordinates to attach bottles, guards and fires.
        cells[x, y] = cell;
        if (record.TerrainInfo.Count > 0)
        {
            var entry = entries.At(x, y);
            // A cell without an entry in the record stays as the prefab made it.
            if (entry is not null)
            {
                CellFromRecord.CopyEntry(record, cell, entry, x, y, terrainSprites);
            }
        }

        // A later step wins: a bottle on a cactus ends as Quila, a box on a bottle as Busy.
        quilaCount += CellContents.Place(cell, x, y, CellContents.BoardOrder, this);
    }

    void ICellContentMaker.PlacePlayer(int x, int y)
    {
        player = InstantiatePlayer(x, y, false);
        if (player is not null)
        {
            objectsGameplay.Add(player.gameObject);
        }

        // The platform goes one cell below the marker and is made even when there is no player.
        objectsGameplay.Add(scene.Instantiate(PlatformPlayer, CellCenter(x, y - 1)));
        if (player is null)
        {
            return;
        }

        var controller = player.GetComponent<PlayerController>()!;
        _gameManager.player = player;
        // On the grid the player counts as standing on the platform's cell, not on the marker: a
        // marker at (4, 5) gives position (4, 4).
        controller.position = new Vector2(x, y - 1);
        controller.firstMove = true;
        OnPlayerPlaced(controller);
    }

    partial void OnPlayerPlaced(PlayerController controller);

    /// <summary>
    /// Runs after the last cell. The boat and the counter need the final bottle total, and the
    /// fires need all their neighbours. The player's movement is switched on only after the loading
    /// screen has been taken down.
    /// </summary>
    private void FinishBuild(GameSave save)
    {
        _gameManager.SetScaleBlockCamera();
        _boatScript?.SetBoatOnCell(quilaCount);
        _gameManager.gameUIManager.LoadingScreen(false);
        _gameManager.StartMovingEnemy();
        _gameManager.SetImageOnButtonsUI();
        _gameManager.collectedQuilla = 0;
        _gameManager.gameUIManager.SetBottleCounter(0, quilaCount);
        if (player?.GetComponent<PlayerController>() is { canMove: false } controller)
        {
            controller.canMove = true;
        }

        ApplyControlScheme(save.PlayerController);
        // A fire marks the cells around it and skips missing ones. Done during the build, a fire
        // at (2, 2) would miss (3, 2) and (2, 3), which are made after it.
        foreach (var burning in fire)
        {
            burning.Initializing();
        }
    }

    partial void ApplyControlScheme(int scheme);
}
