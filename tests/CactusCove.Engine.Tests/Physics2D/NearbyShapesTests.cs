/*
 * Moves, resizes, reparents and walks shapes about, then checks that physics queries and trigger
 * callbacks still match where the shapes are now. Most tests query or tick, change something
 * through a transform or a collider, and query again, so a stale stored position would show as a
 * wrong count. Others fix the order of results: shapes come back in the order they were made,
 * which also settles ties between ray hits.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

/// <summary>Queries and steps look only near where they ask, yet find what a look at every shape would.</summary>
public class NearbyShapesTests
{
    /// <summary>
    /// All 32 bits set, so the mask leaves out no layer.
    /// </summary>
    private const int Everything = ~0;

    private readonly Scene _scene = new();

    [Fact]
    public void A_shape_moved_by_its_parent_is_found_where_it_went_and_not_where_it_was()
    {
        var parent = _scene.CreateObject("parent");
        var child = _scene.CreateObject("child", parent.transform);
        child.AddComponent<BoxCollider2D>();
        var results = new Collider2D[4];
        // Asking once before the move matters: the later queries must notice a change made after
        // the shape had already been found at the origin.
        Assert.Equal(1, _scene.Physics.OverlapCircle(Vector2.Zero, 0.1f, Everything, results));

        parent.transform.position = new Vector3(30, 40, 0);

        Assert.Equal(0, _scene.Physics.OverlapCircle(Vector2.Zero, 0.1f, Everything, results));
        Assert.Equal(1, _scene.Physics.OverlapCircle(new Vector2(30, 40), 0.1f, Everything, results));
        Assert.True(_scene.Physics.Raycast(new Vector2(30, 30), Vector2.UnitY, 20f, Everything, out var hit));
        // The box is 1 unit high around y = 40, so its lower edge is at 39.5, which is 9.5 from
        // the ray's start at 30.
        Assert.Equal(9.5f, hit.distance, 4);
    }

    [Fact]
    public void A_shape_that_grows_or_changes_its_parent_is_found_at_its_new_size_and_place()
    {
        var box = Box("box", new Vector2(0, 0));
        var results = new Collider2D[4];

        box.size = new Vector2(20, 1);
        // At 20 wide the box runs from x = -10 to 10, so 9 is inside; at its first width of 1 it
        // ended at 0.5.
        Assert.Equal(1, _scene.Physics.OverlapCircle(new Vector2(9, 0), 0.1f, Everything, results));

        var far = _scene.CreateObject("far");
        far.transform.position = new Vector3(100, 0, 0);
        far.transform.localScale = new Vector3(2, 2, 1);
        // Passing false keeps the local position, so the box jumps to its new parent at x = 100.
        // The parent's scale of 2 makes it 40 wide, from 80 to 120, which takes in 119 and leaves
        // 9 empty.
        box.transform.SetParent(far.transform, false);

        Assert.Equal(0, _scene.Physics.OverlapCircle(new Vector2(9, 0), 0.1f, Everything, results));
        Assert.Equal(1, _scene.Physics.OverlapCircle(new Vector2(119, 0), 0.1f, Everything, results));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(500f)]
    public void Overlaps_come_in_the_order_the_shapes_were_made_whatever_their_place(float radius)
    {
        // Made from the far corner back, so the buckets read near to far disagree with the making order.
        var made = new List<Collider2D>();
        for (var i = 5; i >= 0; i--)
        {
            made.Add(Box($"box{i}", new Vector2(i * 0.1f, i * 0.1f)));
        }

        // Covers the whole area but is made last, so it must also come last in the results.
        var huge = Box("huge", new Vector2(0, 0));
        huge.size = new Vector2(1000, 1000);
        made.Add(huge);
        var results = new Collider2D[16];

        // All seven shapes contain the centre point, so both radii find every one and only the
        // order is in question.
        var count = _scene.Physics.OverlapCircle(new Vector2(0.25f, 0.25f), radius, Everything, results);

        Assert.Equal(made, results.Take(count));
    }

    [Fact]
    public void Of_two_shapes_the_ray_meets_at_the_same_distance_the_first_made_is_reported()
    {
        // Both boxes are 1 unit square and straddle y = 0, one from -0.1 to 0.9 and the other from
        // -0.9 to 0.1, so the ray meets both left faces at x = 4.5.
        var first = Box("first", new Vector2(5, 0.4f));
        Box("second", new Vector2(5, -0.4f));

        Assert.True(_scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Everything, out var hit));
        Assert.Same(first, hit.collider);
    }

    [Fact]
    public void A_body_walking_a_long_row_of_triggers_enters_and_leaves_each_in_turn()
    {
        var log = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var cell = Box($"cell{i}", new Vector2(i, 0));
            cell.isTrigger = true;
            cell.gameObject.AddComponent(new Probe(log, $"cell{i}"));
        }

        var body = _scene.CreateObject("body");
        // With a radius of 0.3 the body touches only the cell it stands on, whose edges are 0.5
        // away.
        body.AddComponent<CircleCollider2D>().radius = 0.3f;
        body.AddComponent<Rigidbody2D>();
        for (var x = 0; x < 40; x++)
        {
            body.transform.position = new Vector3(x, 0, 0);
            // A tick of one fixed step after each move lets physics see the body in that cell
            // before it goes on.
            _scene.Tick(GameTime.DefaultFixedDeltaTime);
        }

        var enters = log.Where(l => l.EndsWith(".Enter(body)", StringComparison.Ordinal)).ToList();
        var exits = log.Where(l => l.EndsWith(".Exit(body)", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(0, 40).Select(i => $"cell{i}.Enter(body)"), enters);
        // One fewer than the enters, as the body is still standing in cell39.
        Assert.Equal(Enumerable.Range(0, 39).Select(i => $"cell{i}.Exit(body)"), exits);
    }

    private BoxCollider2D Box(string name, Vector2 at)
    {
        var made = _scene.CreateObject(name);
        made.transform.position = new Vector3(at, 0);
        return made.AddComponent<BoxCollider2D>();
    }
}
