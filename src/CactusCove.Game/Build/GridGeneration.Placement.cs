/*
 * Makes the objects that stand on the board's cells. CellContents calls these methods while a cell
 * is being built, and most go through Place, which centres the object and lists it in
 * objectsGameplay. Methods whose object matters later also record it on its cell or in a field or
 * list, from which the end of the build and the running game pick it up. The Busy and Quila marks
 * are set by CellContents after the call, not here.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class GridGeneration
{
    public void InstantiateCactus(int x, int y)
    {
        var cactus = Place(PrefabCactus, x, y, _parentObstacols);
        cactus.GetComponent<CactusScript>()?.FlipSpriteRandom();
    }

    public void InstantiateQuila(int x, int y)
    {
        var bottle = Place(QuilaPrefab, x, y, null);
        _gameManager.quila.Add(bottle);
        // The bottle pulses between its own scale and 0.7 for as long as the tween lives, since -1
        // means endless loops.
        bottle.transform.DOScale(0.7f, 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var cell = _gridInteract.At(x, y);
        if (cell is not null)
        {
            cell.ItemOnCell = bottle;
            cell.quila = true;
        }
    }

    public void InstantiateBoat(int x, int y)
    {
        var boat = Place(_boatPrefab, x, y, null);
        var cell = _gridInteract.At(x, y);
        if (cell is not null)
        {
            cell.boat = true;
        }

        // Only the position is set now. The slots and the turn wait for FinishBuild, because the
        // bottle total and the neighbouring cells are not complete yet.
        _boatScript = boat.GetComponent<BoatScript>();
        if (_boatScript is not null)
        {
            _boatScript.position = new Vector2(x, y);
        }
    }

    public void InstantiateEnemy(int x, int y)
    {
        var made = Place(Enemy, x, y, _parentEnemy);
        var guard = made.GetComponent<Enemy>();
        // An object without the Enemy component stays on the board and in objectsGameplay, but is
        // neither wired up nor listed as a guard.
        if (guard is null)
        {
            return;
        }

        var cell = _gridInteract.At(x, y);
        guard.position = new Vector2(x, y);
        guard.previusCell = cell;
        guard._gridInteract = _gridInteract;
        guard._gameManger = _gameManager;
        if (cell is not null)
        {
            cell.Enemy = guard;
        }

        _enemies.Add(guard);
    }

    public void InstantiateRock(int x, int y) => Place(_rockPrefab, x, y, _parentObstacols);

    public void InstantiateFire(int x, int y)
    {
        var made = Place(_firePrefab, x, y, _parentObstacols);
        var cell = _gridInteract.At(x, y);
        if (cell is not null)
        {
            cell.ItemOnCell = made;
        }

        var burning = made.GetComponent<Fire>();
        if (burning is not null)
        {
            burning.position = new Vector2(x, y);
            // Listed so that FinishBuild can have it mark its neighbours once the board is whole.
            fire.Add(burning);
        }
    }

    public void InstantiateWaterBottle(int x, int y)
    {
        var made = Place(_watterBottlePrefab, x, y, _parentObstacols);
        var cell = _gridInteract.At(x, y);
        if (cell is not null)
        {
            // The cell keeps the object but its State is left alone, as CellContents gives a water
            // bottle no mark.
            cell.ItemOnCell = made;
        }
    }

    public void InstantiateFance(int x, int y) => Place(_fancePrefab, x, y, _parentObstacols);

    public void InstantiateBox(int x, int y) => Place(_boxPrefab, x, y, _parentObstacols);

    /// <summary>The player, lowered below the centre of its start marker; listed by the caller.</summary>
    public Player? InstantiatePlayer(int x, int y, bool gameConstructor)
    {
        _ = gameConstructor;
        var template = StaticActions.Player;
        // Without a chosen player template there is no player, and PlacePlayer then makes only the
        // start platform.
        if (template is null)
        {
            return null;
        }

        // With cells of size 1 and the origin at zero, marker (2, 3) has its centre at (2.5, 3.5),
        // so the player appears at height 2.85.
        var at = CellCenter(x, y) - new Vector3(0f, PlayerStartDrop, 0f);
        return scene.Instantiate(template, at, _parentPlayers).GetComponent<Player>();
    }

    /// <summary>A cell showing one of the blocking pictures is Busy whatever its record says.</summary>
    public bool BlocksWithPicture(Cell cell)
    {
        // Compared by sprite name, not by reference. CellContents asks this only in BoardOrder.
        foreach (var blocking in obstacolSprites)
        {
            if (blocking.name == cell.PictureName)
            {
                return true;
            }
        }

        return false;
    }

    private GameObject Place(Template template, int x, int y, Transform? parent)
    {
        var made = scene.Instantiate(template, CellCenter(x, y), parent);
        objectsGameplay.Add(made);
        return made;
    }
}
