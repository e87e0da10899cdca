/*
 * Checks what fires, the boat and cacti do to the board once a level is built. Most tests draw a
 * board as text, start the game through GameFixture and read the cells and scripts the builder
 * made. The boat's turning needs it at the edges too, so BoatOn fills in a TerrainData by hand and
 * rebuilds the running game with it. The cactus test replaces the scene's random with a fixed
 * draw.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class BoardObjectsTests
{
    /// <summary>
    /// The last text row is y = 0, so with seven rows the fire in the third row from the top,
    /// column 3, stands at (3, 4).
    /// </summary>
    private const string FireBoard = """
        W  W  W  W  W  W  W
        W  S  S  S  S  S  W
        W  S  S  Sf S  S  W
        W  S  S  S  S  Sq W
        W  S  Sw SP S  S  Wb
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """;

    [Fact]
    public void A_fire_marks_its_four_neighbours_and_putting_it_out_clears_them()
    {
        var game = GameFixture.Start(Levels.Board(FireBoard));
        game.Play();
        var burning = game.Builder.fire.Single();
        var neighbours = new[] { (3, 5), (3, 3), (4, 4), (2, 4) };

        foreach (var (x, y) in neighbours)
        {
            Assert.True(game.CellAt(x, y).fireObstacle);
            Assert.Same(burning.gameObject, game.CellAt(x, y)._fireItem);
        }

        // The fire's own cell is busy, and a cell away from it stays unmarked.
        Assert.Equal(State.Busy, game.CellAt(3, 4).State);
        Assert.False(game.CellAt(1, 1).fireObstacle);

        // Reset has to clear both the flag and the fire reference on each neighbour, and it also
        // destroys the fire's object.
        burning.Reset();
        foreach (var (x, y) in neighbours)
        {
            Assert.False(game.CellAt(x, y).fireObstacle);
            Assert.Null(game.CellAt(x, y)._fireItem);
        }

        Assert.False(Scene.Exists(burning.gameObject));
    }

    [Fact]
    public void The_boat_shows_one_empty_slot_per_bottle_and_fills_from_the_last()
    {
        var game = GameFixture.Start(Levels.Board("""
            W  W  W  W  W  W
            W  Sq Sq Sq S  W
            W  S  S  S  S  Wb
            W  S  SP S  S  W
            W  W  W  W  W  W
            """));
        game.Play();
        var boat = game.Builder._boatScript!;

        Assert.Equal(3, boat.quilaCount);
        // Three bottles on the board light the first three slots and leave the fourth dark.
        Assert.Equal([true, true, true, false], boat.emptyQuilaSprites.Take(4).Select(s => s.activeSelf));
        Assert.True(game.CellAt(5, 2).boat);

        // The count drops before the call, because the slot filled is the one at the index of the
        // bottles still missing: 3 becomes 2, so slot 2 fills and slot 1 stays empty.
        boat.quilaCount--;
        boat.ActivateQuilaOnBoat();
        Assert.True(boat.quilaSprites[2].activeSelf);
        Assert.False(boat.quilaSprites[1].activeSelf);
    }

    /// <summary>
    /// Each row gives the board, the boat's column and row, the expected angle, then whether right,
    /// left, up and down are open.
    /// </summary>
    public static TheoryData<string, int, int, float, bool, bool, bool, bool> BoatSides => new()
    {
        // Board of 5 x 5 with the boat at the cell marked b (column, row given); D is open ground, W water.
        { "W W W W W|W D W W W|W W b D W|W W D W W|W W W W W", 2, 2, 90f, true, false, false, true },
        { "W W W W W|W W D W W|W W b W W|W W W W W|W W W W W", 2, 2, -90f, false, false, true, false },
        { "W W W W W|W W W W W|W D b W W|W W W W W|W W W W W", 2, 2, 0f, false, true, false, false },
        { "W W W W W|W W W W W|W W b W W|W W W W W|W W W W W", 2, 2, 0f, false, false, false, false },
        // In column zero the boat never looks left or down, even with open ground below it.
        { "W W W W W|W W W W W|b W W W W|D W W W W|W W W W W", 0, 2, 0f, false, false, false, false },
        // On the top row it never looks up.
        { "W W b W W|W W D W W|W W W W W|W W W W W|W W W W W", 2, 4, 90f, false, false, false, true },
    };

    /// <summary>
    /// Each open side is kept, but the angle comes from the last one found. In the first row right
    /// and down are both open and the boat ends at 90, the same angle as with down alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoatSides))]
    public void The_boat_turns_to_the_last_open_side_in_the_order_right_left_up_down(
        string rows, int bx, int by, float angle, bool right, bool left, bool up, bool down)
    {
        var boat = BoatOn(rows, bx, by);
        Assert.Equal(angle, boat.boatSprite.transform.localRotation);
        Assert.Equal(right, boat.right is not null);
        Assert.Equal(left, boat.left is not null);
        Assert.Equal(up, boat.up is not null);
        Assert.Equal(down, boat.down is not null);
    }

    // Builds a bare board straight from pictures, so the boat can sit anywhere, edges included.
    private static BoatScript BoatOn(string rows, int bx, int by)
    {
        // A normal level is started first because Rebuild needs a running game with its builder.
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        var lines = rows.Split('|');
        var record = new TerrainData { width = 5, height = 5 };
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 5; y++)
            {
                // The text lists the top row first while y grows upward, so y = 4 reads lines[0]
                // and y = 0 reads lines[4].
                var letter = lines[4 - y].Split(' ')[x];
                record.TerrainInfo.Add(new TerrainInfo
                {
                    Postion = new GridPoint(x, y),
                    indexImage = letter == "D" ? 0 : 2,
                    boat = letter == "b",
                });
            }
        }

        game.Rebuild(record);
        var boat = game.Builder._boatScript!;
        // Catches a row whose marker and expected cell disagree before its angle is compared.
        Assert.Equal(new Vector2(bx, by), boat.position);
        return boat;
    }

    /// <summary>
    /// A null means the draw leaves the sprite as it was: 0.495 mirrors it, 0.52 unmirrors it, and
    /// 0.505 falls in the narrow band between.
    /// </summary>
    [Theory]
    [InlineData(0.495f, true)]
    [InlineData(0.505f, null)]
    [InlineData(0.52f, false)]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Cacti_are_mirrored_by_the_draw(float draw, bool? mirrored)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var cactus = game.Scene.Instantiate(game.Builder.PrefabCactus, Vector3.Zero).GetComponent<CactusScript>()!;
        // Both starting looks are tried, so a draw that sets the look can be told from one that
        // keeps it.
        foreach (var templateLook in new[] { false, true })
        {
            cactus.SpriteRenderer.flipX = templateLook;
            game.Scene.Services.Random = new FixedRandom(draw);

            cactus.FlipSpriteRandom();

            Assert.Equal(mirrored ?? templateLook, cactus.SpriteRenderer.flipX);
        }
    }
}
