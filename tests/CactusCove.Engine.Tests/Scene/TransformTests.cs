/*
 * Checks how a Transform turns local values into world values and back, and what changing the
 * parent does to them. Small trees are built in a fresh Scene and read back directly, with no
 * frame run.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

public class TransformTests
{
    private readonly Scene _scene = new();

    [Fact]
    public void ChildWorldValuesFollowTheParentsPositionTurnAndScale()
    {
        var parent = _scene.CreateObject("parent").transform;
        parent.position = new Vector3(2, 3, 0);
        parent.rotation = 90f;
        parent.localScale = new Vector3(2, 2, 1);
        var child = _scene.CreateObject("child", parent).transform;

        child.localPosition = new Vector3(1, 0, 0);

        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and moved
        // by (2, 3, 0).
        AssertClose(new Vector3(2, 5, 0), child.position);
        Assert.Equal(90f, child.rotation);
        Assert.Equal(new Vector3(2, 2, 1), child.lossyScale);

        child.position = new Vector3(0, 3, 0);
        // The way back: (0, 3, 0) less the parent's position is (-2, 0, 0), turned back it is (0,
        // 2, 0), and halved (0, 1, 0).
        AssertClose(new Vector3(0, 1, 0), child.localPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceUnlessAskedNotTo()
    {
        var parent = _scene.CreateObject("parent").transform;
        parent.position = new Vector3(5, 0, 0);
        var kept = _scene.CreateObject("kept").transform;
        kept.position = new Vector3(1, 1, 0);
        var moved = _scene.CreateObject("moved").transform;
        moved.position = new Vector3(1, 1, 0);

        kept.SetParent(parent);
        // Keeps the local (1, 1, 0) instead of the world place, so the parent's 5 is added to x.
        moved.SetParent(parent, worldPositionStays: false);

        Assert.Equal(new Vector3(1, 1, 0), kept.position);
        Assert.Equal(new Vector3(6, 1, 0), moved.position);
        Assert.Same(kept, parent.Find("kept"));
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefusedWithBothNames()
    {
        var root = _scene.CreateObject("root").transform;
        var leaf = _scene.CreateObject("leaf", _scene.CreateObject("middle", root).transform).transform;

        var error = Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));

        Assert.Contains("root", error.Message, StringComparison.Ordinal);
        Assert.Contains("leaf", error.Message, StringComparison.Ordinal);
        // The refused call must leave the tree as it was.
        Assert.Null(root.parent);
    }

    /// <summary>
    /// Allows a small distance because turning by an angle in floats leaves rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
