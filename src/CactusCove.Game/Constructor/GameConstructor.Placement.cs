/*
 * Creates the objects that stand on the constructor's cells. Apart from the player, they go
 * through Place, which instantiates a template at the cell's centre and adds it to that cell's
 * objects. LoadCell passes this class to CellContents.Place as the ICellContentMaker. Outside the
 * grid At returns null, so the object is still made but no cell lists it.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

// Everything made for a cell goes into the cell's own list, so emptying the cell takes it away.
public sealed partial class GameConstructor
{
    public void InstantiateCactus(int x, int y)
    {
        var cactus = Place(PrefabCactus, x, y);
        cactus?.GetComponent<CactusScript>()?.FlipSpriteRandom();
    }

    public void InstantiateQuila(int x, int y)
    {
        var bottle = Place(QuilaPrefab, x, y);
        if (At(x, y) is { } cell)
        {
            cell.ItemOnCell = bottle;
            // The save step reads this flag, not the object, so a bottle without it would be
            // missing from the record.
            cell.quila = true;
        }
    }

    public void InstantiateBoat(int x, int y)
    {
        Place(_boatPrefab, x, y);
        if (At(x, y) is { } cell)
        {
            cell.boat = true;
        }
    }

    /// <summary>
    /// Only places the object; the cell's flags, which the save step reads, are not touched here.
    /// </summary>
    public void InstantiateBox(int x, int y) => Place(_boxPrefab, x, y);

    public void InstantiateFireObstacle(int x, int y) => Place(PrefabFire, x, y);

    public void InstantiateWaterBottle(int x, int y) => Place(PrefabWaterBottle, x, y);

    public void InstantiateFance(int x, int y) => Place(_fancePrefab, x, y);

    public void InstantiateRock(int x, int y) => Place(_rockPrefab, x, y);

    public void InstantiateEnemy(int x, int y) => Place(_enemyPrefab, x, y);

    /// <summary>The player exactly on its cell, its start platform on the cell below, both listed with the cell.</summary>
    public void InstantiatePlayer(int x, int y)
    {
        var cell = At(x, y);
        var template = StaticActions.Player;
        GameObject? made = null;
        if (template is not null)
        {
            made = scene.Instantiate(template, CellCenter(x, y));
            cell?.objects.Add(made);
        }

        // Made even when there is no player template; for y = 0 it lies one row below the grid.
        var platform = scene.Instantiate(GridGeneration.PlatformPlayer, CellCenter(x, y - 1));
        cell?.objects.Add(platform);
        if (made?.GetComponent<PlayerController>() is { } controller)
        {
            // Given in cell coordinates and naming the platform's cell, not the player's: a player
            // on (3, 5) gets (3, 4).
            controller.position = new Vector2(x, y - 1);
            controller.firstMove = true;
        }
    }

    void ICellContentMaker.InstantiateFire(int x, int y) => InstantiateFireObstacle(x, y);

    void ICellContentMaker.PlacePlayer(int x, int y) => InstantiatePlayer(x, y);

    private GameObject? Place(Template template, int x, int y)
    {
        var made = scene.Instantiate(template, CellCenter(x, y));
        At(x, y)?.objects.Add(made);
        return made;
    }
}
