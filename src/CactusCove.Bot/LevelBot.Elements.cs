using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bot;

public sealed partial class LevelBot
{
    // How long a guard may keep the bot waiting before it is offered a burrito.
    private const float LureAfter = 1f;
    private const int LookAhead = 6;

    /// <summary>
    /// Before the first step, while every guard is still in its first pause: a hole and an arrow that
    /// send a guard into the hole, for the guards most in the way first; then arrows where they wall the
    /// guards off from most of the walk; then holes where a guard most likely walks into them.
    /// </summary>
    private void PlaceElements(PlayerController controller)
    {
        var start = ((int)controller.position.X, (int)controller.position.Y + 1);
        var cells = World.GridInteract.cells!;
        var holes = Refs(World.Screens.HoleButton);
        var arrows = Refs(World.Screens.ArrowButton);
        foreach (var guard in GuardsInTheWay(start))
        {
            if (holes.countElements > 0 && arrows.countElements > 0
                && Traps.Certain(cells, start, guard, arrows.arrowFlip, GuardCells()) is { } trap)
            {
                // The hole first: an arrow alone would send the guard onto the empty cell.
                if (Drop(World.Screens.HoleButton, trap.Hole))
                {
                    Drop(World.Screens.ArrowButton, trap.Arrow);
                }
            }
        }

        for (var tries = 0; arrows.countElements > 0 && tries < 3; tries++)
        {
            if (Walls.Best(cells, start, GuardCells(), forGuardsOnly: false) is not { } wall)
            {
                break;
            }

            Drop(World.Screens.ArrowButton, wall);
        }

        foreach (var guard in GuardsInTheWay(start))
        {
            if (holes.countElements > 0 && Traps.Likely(cells, start, guard, GuardCells()) is { } hole)
            {
                Drop(World.Screens.HoleButton, hole);
            }
        }
    }

    private List<(int X, int Y)> GuardCells() => _guards.Select(static g => ((int)g.Guard.position.X, (int)g.Guard.position.Y)).ToList();

    // Guards that can come within sight of the walk, the most dangerous first.
    private List<(int X, int Y)> GuardsInTheWay((int X, int Y) start)
    {
        var cells = World.GridInteract.cells!;
        return GuardCells()
            .Select(g => (Guard: g, Danger: Walls.Danger(cells, start, [g], []) ?? 0f))
            .Where(static g => g.Danger > 0f)
            .OrderByDescending(static g => g.Danger)
            .Select(static g => g.Guard)
            .ToList();
    }

    /// <summary>
    /// A guard that has kept the bot waiting, standing in its pause, gets a burrito beside it on the
    /// side where, eating, it looks at none of the next cells of the walk.
    /// </summary>
    private void MaybeLure(PlayerController controller)
    {
        var button = World.Screens.BurritoButton;
        if (Refs(button).countElements < 1 || _blocker is not { Alive: true } guard || Now - _waitingSince < LureAfter
            || guard.Guard.isMoving || guard.Guard.burrito || guard.Guard.IsDying)
        {
            return;
        }

        // A guard on the only walk cuts it: the burrito must take it off the whole walk, out of sight of it.
        var cut = PathAhead(controller, 1).Count == 0;
        var ahead = PathAhead(controller, cut ? int.MaxValue : LookAhead, throughGuards: cut);
        var me = ((int)controller.position.X, (int)controller.position.Y);
        var cells = World.GridInteract.cells!;
        var (gx, gy) = ((int)guard.Guard.position.X, (int)guard.Guard.position.Y);
        (int X, int Y)? best = null;
        var farthest = -1f;
        // Any cell an element may be dropped on will do, rock and water marked free too: a guard never
        // walks there by itself, but the walk to a burrito does not look at the ground.
        foreach (var (dx, dy) in Angles.Steps)
        {
            var at = (X: gx + dx, Y: gy + dy);
            if (!Route.Inside(cells.GetLength(0), cells.GetLength(1), at.X, at.Y) || cells[at.X, at.Y] is not { State: State.Free } cell
                || Scene.Exists(cell.ElementBase) || ahead.Contains(at) || at == me)
            {
                continue;
            }

            // Eating, it faces the way it stepped; cells behind and beside it are out of its sight.
            var pose = new ConePose(Centre(at), Centre(at), Angles.Of(new Vector2(dx, dy)), 0f);
            if (ahead.Append(me).Any(c => _sight.CouldSee(pose, Centre(c))))
            {
                continue;
            }

            var distance = Vector2.Distance(Centre(at), Centre(me));
            if (distance > farthest)
            {
                farthest = distance;
                best = at;
            }
        }

        if (best is { } lure)
        {
            Drop(button, lure);
        }
    }

    /// <summary>
    /// A guard eating where it never walks by itself is held there for a few seconds: holes on every
    /// cell it could leave by swallow it when it does, and arrows there shut it in for good. Only where
    /// the rest of the walk keeps a way round them.
    /// </summary>
    private bool MaybeShutIn(PlayerController controller)
    {
        var cells = World.GridInteract.cells!;
        var me = ((int)controller.position.X, (int)controller.position.Y);
        foreach (var guard in _guards)
        {
            var enemy = guard.Guard;
            var (gx, gy) = ((int)enemy.position.X, (int)enemy.position.Y);
            if (!enemy.burrito || enemy.isMoving || enemy.IsDying || !TerrainPictures.BlocksWalking(cells[gx, gy]?.PictureName))
            {
                continue;
            }

            var exits = Angles.Steps.Select(s => (X: gx + s.X, Y: gy + s.Y))
                .Where(c => Route.Inside(cells.GetLength(0), cells.GetLength(1), c.X, c.Y) && cells[c.X, c.Y] is { State: State.Free } cell
                    && !TerrainPictures.BlocksWalking(cell.PictureName))
                .ToList();
            if (exits.Count == 0 || exits.Contains(me) || !exits.All(c => Walls.Candidate(cells[c.X, c.Y]!, GuardCells()))
                || !Walls.KeepsWay(cells, me, exits))
            {
                continue;
            }

            foreach (var button in new[] { World.Screens.HoleButton, World.Screens.ArrowButton })
            {
                if (Refs(button).countElements >= exits.Count)
                {
                    Hold(Key.None, controller);
                    foreach (var exit in exits)
                    {
                        Drop(button, exit);
                    }

                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Drags an element from its toolbar button onto a cell: press, one move, release. True when it was placed.</summary>
    private bool Drop(ToolbarButton button, (int X, int Y) cell)
    {
        var before = Refs(button).countElements;

        // By the widget's and the cell's names, so that the script follows any layout or zoom.
        _recorder.Play($"press {button.gameObject.name}");
        _recorder.Play($"move to cell {cell.X} {cell.Y}");
        _recorder.Play("release");
        _recorder.Frame();
        Observe();
        if (Refs(button).countElements == before)
        {
            return false;
        }

        Placed.Add($"{button.gameObject.name.Replace("Button", "", StringComparison.Ordinal).ToLowerInvariant()} ({cell.X}, {cell.Y})");
        return true;
    }

    private static ButtonsReferences Refs(ToolbarButton button) => button.gameObject.GetComponent<ButtonsReferences>()!;

    private static Vector2 Centre((int X, int Y) cell) => new(cell.X + 0.5f, cell.Y + 0.5f);
}
