/*
 * Tests circle overlaps, raycasts and layer names on small scenes whose distances can be worked
 * out by hand. Box and Circle place a shape on a layer, and a box is 1 by 1 unless resized, so its
 * faces lie 0.5 from its centre. Each test builds its shapes, queries scene.Physics and compares
 * the colliders, counts or distances. ColliderRemovalTests then destroys part of a larger board
 * and checks both the grid's bookkeeping and what queries find afterwards.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

public class QueryTests
{
    private const int Everything = ~0;

    private readonly Scene _scene = new();

    [Fact]
    public void OverlapCircleFindsShapesOnTheMasksLayersOnly()
    {
        var near = Box("near", new Vector2(1, 0), layer: 3);
        Circle("otherLayer", new Vector2(0, 1), 0.5f, layer: 4);
        var nearCircle = Circle("nearCircle", new Vector2(-1, 0), 0.5f, layer: 3);
        Box("far", new Vector2(10, 0), layer: 3);
        var results = new Collider2D[8];

        // Three shapes have an edge 0.5 from the origin, within the 0.6 radius, but otherLayer is
        // on layer 4 and the mask holds only bit 3. The box called far starts at x = 9.5.
        var count = _scene.Physics.OverlapCircle(Vector2.Zero, 0.6f, 1 << 3, results);

        Assert.Equal(2, count);
        Assert.Equal([near, nearCircle], results.Take(count));
    }

    [Fact]
    public void OverlapCircleStopsWhenTheBufferIsFull()
    {
        for (var i = 0; i < 5; i++)
        {
            Box($"box{i}", new Vector2(0, 0));
        }

        var results = new Collider2D[3];

        // The result is the number written, not the number of matches: five boxes overlap but the
        // buffer holds three. An empty buffer gives 0 instead of an exception.
        Assert.Equal(3, _scene.Physics.OverlapCircle(Vector2.Zero, 1f, Everything, results));
        Assert.Equal(0, _scene.Physics.OverlapCircle(Vector2.Zero, 1f, Everything, []));
    }

    [Fact]
    public void QueriesSkipHiddenDisabledAndDestroyedShapes()
    {
        Box("hidden", Vector2.Zero).gameObject.SetActive(false);
        Box("disabled", Vector2.Zero).enabled = false;
        // No tick or EndFrame follows, so queries must pass over a destroyed object within the
        // same frame.
        _scene.Destroy(Box("destroyed", Vector2.Zero).gameObject);
        var live = Box("live", Vector2.Zero);
        var results = new Collider2D[8];

        Assert.Equal(1, _scene.Physics.OverlapCircle(Vector2.Zero, 0.1f, Everything, results));
        Assert.Same(live, results[0]);
        // All four boxes were made in the same place, so a skipped one that still counted would be
        // met at the same distance and, being made earlier, win the tie.
        Assert.True(_scene.Physics.Raycast(new Vector2(-5, 0), Vector2.UnitX, 10f, Everything, out var hit));
        Assert.Same(live, hit.collider);
    }

    [Fact]
    public void TriggersCanBeLeftOutOfQueries()
    {
        Box("trigger", Vector2.Zero).isTrigger = true;
        var results = new Collider2D[4];

        // Set after the trigger was made, and obeyed by overlaps and raycasts alike.
        _scene.Physics.queriesHitTriggers = false;

        Assert.Equal(0, _scene.Physics.OverlapCircle(Vector2.Zero, 1f, Everything, results));
        Assert.False(_scene.Physics.Raycast(new Vector2(-5, 0), Vector2.UnitX, 10f, Everything, out _));
    }

    [Fact]
    public void RaycastReportsTheNearestHitWithItsPointAndDistance()
    {
        // Made first, so reporting the first shape found instead of the nearest would fail.
        Box("farther", new Vector2(6, 0));
        var nearer = Circle("nearer", new Vector2(3, 0), 0.5f);

        // The direction has length 2, yet the distance comes back as 2.5 (3 minus the radius of
        // 0.5), so it is in world units and not in multiples of the direction.
        var found = _scene.Physics.Raycast(Vector2.Zero, new Vector2(2, 0), 20f, Everything, out var hit);

        Assert.True(found);
        Assert.Same(nearer, hit.collider);
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(2.5f, hit.point.X, 4);
        Assert.Equal(0f, hit.point.Y, 4);
    }

    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.5f, true)]
    [InlineData(2.6f, true)]
    public void RaycastMissesShapesBeyondItsDistance(float distance, bool expected)
    {
        // The near face is at x = 2.5, so the middle row shows that a hit at exactly the ray's
        // full distance counts.
        Box("wall", new Vector2(3, 0));

        Assert.Equal(expected, _scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, distance, Everything, out _));
    }

    [Fact]
    public void RaycastHonoursTheLayerMaskAndSkipsTheBlockerOnAnotherLayer()
    {
        Box("blocker", new Vector2(2, 0), layer: 5);
        var target = Box("target", new Vector2(4, 0), layer: 6);

        // With bit 6 alone the ray passes through the nearer blocker; adding bit 5 makes the
        // blocker the first hit.
        Assert.True(_scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 6, out var hit));
        Assert.Same(target, hit.collider);
        Assert.True(_scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, (1 << 5) | (1 << 6), out hit));
        Assert.Equal("blocker", hit.collider!.name);
    }

    /// <summary>
    /// The rows point straight up, directly away, and diagonally. The diagonal passes the ball's
    /// centre at 3 / √2, about 2.12, well outside its radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 1f)]
    public void RaycastMissesWhenPointingAwayOrPastTheShape(float dx, float dy)
    {
        Circle("ball", new Vector2(3, 0), 0.5f);

        Assert.False(_scene.Physics.Raycast(Vector2.Zero, new Vector2(dx, dy), 100f, Everything, out _));
    }

    [Fact]
    public void RaycastFromInsideHitsAtDistanceZero()
    {
        var box = Box("box", Vector2.Zero);

        Assert.True(_scene.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 1f, Everything, out var hit));
        Assert.Same(box, hit.collider);
        // The start is already inside the box, so the hit is reported there and not at the face
        // where the ray leaves.
        Assert.Equal(0f, hit.distance);
    }

    [Fact]
    public void ZeroDirectionOrNegativeDistanceHitsNothing()
    {
        // A ray along X from (-3, 0) with a length of 10 would hit this box, so each miss below
        // comes from the one bad argument.
        Box("box", Vector2.Zero);

        Assert.False(_scene.Physics.Raycast(new Vector2(-3, 0), Vector2.Zero, 10f, Everything, out _));
        Assert.False(_scene.Physics.Raycast(new Vector2(-3, 0), Vector2.UnitX, -1f, Everything, out _));
    }

    [Fact]
    public void ShapesScaleWithTheirObjectAndShiftByTheirOffset()
    {
        var box = Box("box", new Vector2(0, 0));
        box.transform.localScale = new Vector3(2, 4, 1);
        box.offset = new Vector2(1, 0);

        // The offset is scaled along with the shape: 1 * 2 moves the centre to x = 2, and the 1 by
        // 1 size becomes 2 by 4.
        Assert.Equal(new Bounds2D(new Vector2(2, 0), new Vector2(2, 4)), box.bounds);

        var circle = Circle("circle", new Vector2(5, 5), 0.5f);
        circle.transform.localScale = new Vector3(3, 1, 1);
        // Under uneven scale the shape stays a circle, with the scale of 3 applied and not the 1:
        // 0.5 * 3 = 1.5.
        Assert.Equal(1.5f, circle.WorldRadius);
    }

    [Fact]
    public void LayerNamesGiveMasks()
    {
        var layers = _scene.Physics.Layers;
        layers.Define(8, "Walls");
        layers.Define(9, "Player");

        Assert.Equal(8, layers.NameToLayer("Walls"));
        Assert.Equal(-1, layers.NameToLayer("Nope"));
        // An unknown name adds no bit. GetMask has to leave out the -1 that NameToLayer gives,
        // since in C# 1 << -1 would set bit 31.
        Assert.Equal((1 << 8) | (1 << 9), layers.GetMask("Walls", "Player", "Nope"));
        Assert.Equal("Default", layers.LayerToName(0));
        // Layer 40 lies beyond a 32-bit mask and gives null rather than an exception.
        Assert.Null(layers.LayerToName(40));
    }

    private BoxCollider2D Box(string name, Vector2 at, int layer = 0)
    {
        var made = _scene.CreateObject(name);
        made.layer = layer;
        made.transform.position = new Vector3(at, 0);
        return made.AddComponent<BoxCollider2D>();
    }

    private CircleCollider2D Circle(string name, Vector2 at, float radius, int layer = 0)
    {
        var made = _scene.CreateObject(name);
        made.layer = layer;
        made.transform.position = new Vector3(at, 0);
        var circle = made.AddComponent<CircleCollider2D>();
        // Set once the collider is already on its object, so physics must go by the changed
        // radius.
        circle.radius = radius;
        return circle;
    }
}

/// <summary>
/// Destroys many colliders in one frame and compares the physics grid with a fresh one that held
/// only the survivors. It then queries the whole board and refills one emptied cell.
/// </summary>
public class ColliderRemovalTests
{
    // Few or many destroyed, most of the board or the least of it: a removal finds each collider's
    // own buckets, or empties them all and files what is left again.
    [Theory]
    [InlineData(6, false)]
    [InlineData(600, false)]
    [InlineData(600, true)]
    public void DestroyedCollidersLeaveTheGridAndTheRestAreFoundInOrder(int cells, bool mostStay)
    {
        var scene = new Scene();
        var (board, boxes) = Board(scene, cells, _ => true);
        // Keeps either the cells whose index divides by 5 or all the others: of 600 cells 120 or
        // 480 stay, and of 6 cells only 0 and 5.
        Func<int, bool> stays = mostStay ? i => i % 5 != 0 : i => i % 5 == 0;
        var kept = boxes.Where((_, i) => stays(i)).ToList();

        // Filed, as a board in play is.
        Assert.True(scene.Physics.GridPlaces() >= cells);
        foreach (var box in boxes.Except(kept))
        {
            scene.Destroy(box.gameObject);
        }

        // Closes the frame in which the objects were destroyed; the counts below are taken after
        // it.
        scene.EndFrame();

        // The expected number comes from a second scene built with the survivors alone, so a place
        // left behind or lost shows as a difference.
        Assert.Equal(Board(new Scene(), cells, stays).Board.scene.Physics.GridPlaces(), scene.Physics.GridPlaces());
        Assert.Equal(kept.Count, board.transform.CollidersWithin);
        var results = new Collider2D[cells];
        // The circle is centred on the board and reaches all of it: 600 cells make 20 by 30, and
        // the farthest cell from (10, 15) is about 18 away, within 25.
        var found = scene.Physics.OverlapCircle(new Vector2(10, cells / 40f), 25f, ~0, results);
        Assert.Equal(kept, results.Take(found));

        // A cell made where one went is filed there again.
        var spot = Enumerable.Range(0, cells).First(i => !stays(i));
        // The spot is the first destroyed cell: 1 when every fifth cell stays, 0 when every fifth
        // goes.
        var again = scene.CreateObject("again", board.transform);
        again.transform.position = new Vector3(spot % 20, spot / 20, 0);
        var made = again.AddComponent<BoxCollider2D>();
        // Neighbouring boxes end 0.5 from this centre, so a radius of 0.1 can find only the new
        // box or a leftover of the old one.
        Assert.Equal(1, scene.Physics.OverlapCircle(new Vector2(spot % 20, spot / 20), 0.1f, ~0, results));
        Assert.Same(made, results[0]);
    }

    // Cells of a board 20 wide, each with a box, where wanted.
    private static (GameObject Board, List<BoxCollider2D> Boxes) Board(Scene scene, int cells, Func<int, bool> wanted)
    {
        var board = scene.CreateObject("board");
        var boxes = new List<BoxCollider2D>();
        for (var i = 0; i < cells; i++)
        {
            // A skipped cell still uses up its index, so the survivors stand in the same places on
            // a thinned board as on a full one.
            if (wanted(i))
            {
                var cell = scene.CreateObject($"cell {i}", board.transform);
                // Column is the remainder and row the whole quotient, so cell 45 stands at (5, 2).
                cell.transform.position = new Vector3(i % 20, i / 20, 0);
                boxes.Add(cell.AddComponent<BoxCollider2D>());
            }
        }

        return (board, boxes);
    }
}
