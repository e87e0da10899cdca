/*
 * Checks which sprites belong to the painted ground and how the cell grid reacts when one more
 * turns up. GroundPieces.Takes judges a sprite by its own picture and layer and by the picture on
 * its parent, so the theory builds a parent and child for each case. The second test drives
 * TerrainCells through Reset, Locate, Take and MarkPainted, the order in which a repaint is found
 * and then settled.
 */
using System.Numerics;
using CactusCove.Desktop;
using CactusCove.Engine;

namespace CactusCove.Desktop.Tests;

public class GroundPiecesTests
{
    // A picture on a piece: "picture@layer" for each, the piece's empty when it has no picture of its own.
    [Theory]
    [InlineData("Sand@Terrain", "RockDecor_0@Ground", true)]
    [InlineData("DryGround@Terrain", "RockDecor_2@Ground", true)]
    [InlineData("Water@Terrain", "RockDecor_0@Ground", false)]
    [InlineData("Water_2@Terrain", "RockDecor_1@Ground", false)]
    [InlineData("Sand@Terrain", "Cactus@Items", false)]
    [InlineData("Sand@Terrain", "Guard_Down@Ground", false)]
    [InlineData("Sand@Terrain", "Fire_0@Ground", false)]
    [InlineData("Hole@Ground", "RockDecor_0@Ground", false)]
    [InlineData("", "RockDecor_0@Ground", false)]
    [InlineData("", "Hole@Ground", false)]
    [InlineData("", "Sand@Terrain", true)]
    public void The_ground_takes_its_terrain_and_the_still_pictures_lying_on_its_land(string piece, string lying, bool taken)
    {
        var scene = HeadlessHost.Create().Scene;
        var parent = scene.CreateObject("piece");
        // With an empty text the parent gets no renderer at all: terrain is still taken then, but
        // a rock has no land to lie on.
        if (piece.Length > 0)
        {
            Picture(parent, piece);
        }

        var child = Picture(scene.CreateObject("lying", parent.transform), lying);
        Assert.Equal(taken, GroundPieces.Takes(child));
    }

    [Fact]
    public void A_rock_shown_on_a_painted_cell_has_it_painted_again_and_leaves_it_land()
    {
        var scene = HeadlessHost.Create().Scene;
        var cell = scene.CreateObject("cell");
        // The middle of a cell, so rounding down gives cell (2, 3).
        cell.transform.position = new Vector3(2.5f, 3.5f, 0f);
        var sand = Picture(cell, "Sand@Terrain");
        var rock = Picture(scene.CreateObject("rock", cell.transform), "RockDecor_1@Ground");
        var cells = new TerrainCells();
        cells.Reset((0, 0, 6, 6));
        List<SpriteRenderer> ground = [sand];
        cells.Locate(ground);
        cells.Take(ground);
        // Settles the sand as painted, so that whatever is dirty later comes from the rock alone.
        cells.MarkPainted((0, 0, 6, 6));
        Assert.Equal(0, cells.Dirty);

        ground.Add(rock);
        cells.Locate(ground);
        cells.Take(ground);
        Assert.True(cells.DirtyBox((0, 0, 6, 6), out var box));
        // Cell (2, 3) with a ring of one cell about it: columns 1 to 3 and rows 2 to 4, the upper
        // bounds being exclusive.
        Assert.Equal((1, 2, 4, 5), box);
        // The rock is located on the same cell after the sand, yet must not replace the terrain's
        // name.
        Assert.Equal("Sand", cells.NameAt(2, 3));
    }

    private static SpriteRenderer Picture(GameObject gameObject, string spec)
    {
        var (name, layer) = (spec.Split('@')[0], Enum.Parse<SortingLayer>(spec.Split('@')[1]));
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite(name);
        renderer.sortingLayer = layer;
        return renderer;
    }
}
