/*
 * Chooses the bot's next key from where the player stands. NextStep has Distances flood the board
 * outward from the current goals, takes the first neighbour cell that lies nearer to one, and,
 * unless Reckless, accepts it only if SafeStep finds no guard's cone reaching the player during
 * the move. With no such step it returns Key.None and notes the wait in _waitingSince and
 * WaitedSeconds, while _blocker remembers a guard in the way. PathAhead and GuardOnWalk follow the
 * same distances further out. Guard positions come from _guards, which Play refreshes through
 * Observe before it calls NextStep.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bot;

public sealed partial class LevelBot
{
    /// <summary>
    /// Seconds between the moments SafeStep checks, 2/150 or about 0.013. A larger gap costs less
    /// but could skip a brief glimpse.
    /// </summary>
    private const float SampleEvery = 2 * Frame;

    /// <summary>
    /// Runs parallel to Angles.Steps: the key at index i must walk the player by Steps[i], so
    /// reordering one list alone sends the player the wrong way.
    /// </summary>
    private static readonly Key[] StepKeys = [Key.W, Key.S, Key.D, Key.A];

    // Sight's reach, a cell of the player's step and a cell of the guard's, with room to spare.
    private const float FarEnough = Sight.Reach + 2.5f;

    /// <summary>
    /// The guard that last ruled out a step or stood on the walk. NextStep leaves it set when it
    /// finds a step, so it can date from an earlier wait.
    /// </summary>
    private GuardWatch? _blocker;
    /// <summary>
    /// Game time at which the present wait began, NaN while not waiting. Test it with IsNaN, as NaN
    /// equals nothing.
    /// </summary>
    private double _waitingSince = double.NaN;

    /// <summary>The key of a safe step that brings the goal nearer, or none to wait.</summary>
    private Key NextStep(PlayerController controller)
    {
        var cells = World.GridInteract.cells!;
        var (x, y) = ((int)controller.position.X, (int)controller.position.Y);
        var distances = Distances(controller, cells);
        // Can be Unreachable although a neighbour is not, for instance when a guard is in the
        // player's own cell.
        var here = distances[x, y];
        for (var i = 0; i < Angles.Steps.Length; i++)
        {
            var (dx, dy) = Angles.Steps[i];
            // The first move can only go up, onto the board.
            if (controller.firstMove && (dx, dy) != (0, 1))
            {
                continue;
            }

            var (nx, ny) = (x + dx, y + dy);
            if (!Route.Inside(cells.GetLength(0), cells.GetLength(1), nx, ny))
            {
                continue;
            }

            // With 5 here, a neighbour at 4 qualifies and one at 5 or 6 does not. From an
            // Unreachable cell, any reachable neighbour will do.
            var closer = distances[nx, ny] != Route.Unreachable && (here == Route.Unreachable || distances[nx, ny] < here);
            if (!closer || !controller.CheckCanMovePlayer(new Vector3(dx, dy, 0f)))
            {
                continue;
            }

            if (Reckless || SafeStep(controller, new Vector2(dx, dy)))
            {
                _waitingSince = double.NaN;
                return StepKeys[i];
            }
        }

        // Set once per wait, so that later calls keep the moment it began.
        if (double.IsNaN(_waitingSince))
        {
            _waitingSince = Now;
        }

        // Runs after the steps were tried, so this guard replaces one that SafeStep put in
        // _blocker.
        if (here == Route.Unreachable && GuardOnWalk(controller) is { } cut)
        {
            // No way round it: the guard standing on the only walk is the one to deal with.
            _blocker = cut;
        }

        // With no key held, Play asks again every third frame, so each refusal counts as 3/150 =
        // 0.02 s.
        WaitedSeconds += Frame * ReplanEvery;
        return Key.None;
    }

    /// <summary>The next few cells of the walk from where the player stands, downhill on the distances.</summary>
    private List<(int X, int Y)> PathAhead(PlayerController controller, int length, bool throughGuards = false)
    {
        var cells = World.GridInteract.cells!;
        var distances = Distances(controller, cells, throughGuards);
        var here = ((int)controller.position.X, (int)controller.position.Y);
        var path = new List<(int X, int Y)>();
        // Each cell added has a strictly lower distance than the last, so the walk cannot circle:
        // from 3 it adds the cells at 2, 1 and 0, unless length ends it sooner.
        while (path.Count < length && distances[here.Item1, here.Item2] is not 0)
        {
            var next = here;
            foreach (var (dx, dy) in Angles.Steps)
            {
                var (nx, ny) = (here.Item1 + dx, here.Item2 + dy);
                if (Route.Inside(cells.GetLength(0), cells.GetLength(1), nx, ny) && distances[nx, ny] != Route.Unreachable
                    && (distances[here.Item1, here.Item2] == Route.Unreachable || distances[nx, ny] < distances[here.Item1, here.Item2]))
                {
                    next = (nx, ny);
                    break;
                }
            }

            if (next == here)
            {
                break;
            }

            path.Add(next);
            here = next;
        }

        return path;
    }

    /// <summary>The first guard standing on the walk as it would go if no guard stood anywhere.</summary>
    private GuardWatch? GuardOnWalk(PlayerController controller)
    {
        // The path runs outward from the player, so the first match is the nearest guard along it.
        // The 256 caps how many cells are searched.
        foreach (var cell in PathAhead(controller, 256, throughGuards: true))
        {
            foreach (var guard in _guards)
            {
                if (((int)guard.Guard.position.X, (int)guard.Guard.position.Y) == cell)
                {
                    return guard;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Tries the strictest board first and loosens it only when the player is cut off: round the
    /// water bottles, then across them, then to a bottle itself.
    /// </summary>
    private int[,] Distances(PlayerController controller, Cell?[,] cells, bool throughGuards = false)
    {
        var goals = Goals(controller, cells);
        var guarded = new HashSet<(int, int)>();
        foreach (var guard in _guards)
        {
            // Leaving the set empty lets the walk pass through guards.
            if (throughGuards && !Reckless)
            {
                break;
            }

            var at = ((int)guard.Guard.position.X, (int)guard.Guard.position.Y);
            if (Reckless)
            {
                // The guard's cell becomes the only goal and stays out of guarded; otherwise
                // Walkable would refuse it and nothing would be reachable.
                goals = [at];
                break;
            }

            guarded.Add(at);
        }

        var (width, height) = (cells.GetLength(0), cells.GetLength(1));
        var dry = Route.DistancesTo(width, height, goals, (x, y) => Walkable(cells[x, y], guarded, waterBottles: false));
        var (px, py) = ((int)controller.position.X, (int)controller.position.Y);
        // Neighbours count too, because NextStep can leave a cell that is itself Unreachable.
        if (NearestNeighbour(dry, px, py) != Route.Unreachable)
        {
            return dry;
        }

        var wet = Route.DistancesTo(width, height, goals, (x, y) => Walkable(cells[x, y], guarded, waterBottles: true));
        // Fetching water is no help to a player who already carries a bottle of either kind, so
        // the result stands even if it reaches nothing.
        if (NearestNeighbour(wet, px, py) != Route.Unreachable || Reckless || controller.haveQuila || Scene.Exists(controller.player.waterBottle))
        {
            return wet;
        }

        // Every goal lies behind a fire: fetch a water bottle first, and its fire is the next goal.
        return Route.DistancesTo(width, height, WaterBottles(cells), (x, y) => Walkable(cells[x, y], guarded, waterBottles: true));
    }

    private static List<(int X, int Y)> WaterBottles(Cell?[,] cells)
    {
        var found = new List<(int X, int Y)>();
        foreach (var cell in cells)
        {
            if (cell is { waterBottle: true })
            {
                found.Add(((int)cell.Position.X, (int)cell.Position.Y));
            }
        }

        return found;
    }

    /// <summary>
    /// The least distance among the cell and its neighbours. Unreachable is the largest int, so it
    /// survives Math.Min only when none of them can be reached.
    /// </summary>
    private static int NearestNeighbour(int[,] distances, int x, int y)
    {
        var best = distances[x, y];
        foreach (var (dx, dy) in Angles.Steps)
        {
            if (Route.Inside(distances.GetLength(0), distances.GetLength(1), x + dx, y + dy))
            {
                best = Math.Min(best, distances[x + dx, y + dy]);
            }
        }

        return best;
    }

    /// <summary>
    /// Carrying quila, the goals are the cells beside a boat; carrying water, the fires that are
    /// not Busy; otherwise the quila cells. Cells beside a boat may lie off the board, which
    /// DistancesTo ignores. An empty list makes every cell Unreachable.
    /// </summary>
    private static List<(int X, int Y)> Goals(PlayerController controller, Cell?[,] cells)
    {
        var goals = new List<(int X, int Y)>();
        var carriesWater = Scene.Exists(controller.player.waterBottle);
        foreach (var cell in cells)
        {
            if (cell is null)
            {
                continue;
            }

            var (x, y) = ((int)cell.Position.X, (int)cell.Position.Y);
            if (controller.haveQuila)
            {
                if (cell.boat)
                {
                    goals.AddRange(Angles.Steps.Select(s => (x + s.X, y + s.Y)));
                }
            }
            else if (carriesWater ? cell.fireObstacle && cell.State != State.Busy : cell.quila)
            {
                goals.Add((x, y));
            }
        }

        return goals;
    }

    /// <summary>
    /// PlayerMayWalk has to come first: the cell! after it relies on a null cell having been
    /// refused.
    /// </summary>
    private static bool Walkable(Cell? cell, HashSet<(int, int)> guarded, bool waterBottles) =>
        Walls.PlayerMayWalk(cell)
        && !guarded.Contains(((int)cell!.Position.X, (int)cell.Position.Y))
        && (waterBottles || !cell.waterBottle);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Would a step in <paramref name="direction"/>, starting next frame, stay out of every cone throughout.</summary>
    private bool SafeStep(PlayerController controller, Vector2 direction)
    {
        var origin = new Vector2(controller.transform.position.X, controller.transform.position.Y);
        var target = origin + (direction * (controller.firstMove ? GridGeneration.PlayerStartDrop : controller.cellSize));
        var raise = controller.visiblePlayer ? 0f : PlayerController.RaiseTime;

        // The key is read next frame; the raise's end starts the walk, which may take a frame more.
        var moveFrom = Frame + raise;
        var moveTo = moveFrom + (2 * Frame);
        const float quick = DesignTable.TimeToMove;
        const float slow = DesignTable.TimeToMoveHaveQuila;

        // Until the character is lowered again a frame or two after it arrives.
        var end = moveTo + slow + (5 * Frame);
        var cells = World.GridInteract.cells!;
        for (var t = 0f; t <= end; t += SampleEvery)
        {
            // The player's exact progress is uncertain, so early assumes the latest start and
            // slowest walk, and late a start one frame sooner at the quick pace. Both are 0 at
            // first, which checks the origin during the raise too.
            var early = Math.Clamp((t - moveTo) / slow, 0f, 1f);
            var late = Math.Clamp((t - moveFrom + Frame) / quick, 0f, 1f);
            var spread = (late - early) * Vector2.Distance(origin, target);
            // Spaces the checked points at most 0.1 apart: a spread of 0.35 gives 4 intervals,
            // hence 5 points. The minimum of 1 avoids dividing by zero below.
            var points = Math.Max(1, (int)MathF.Ceiling(spread / 0.1f));
            foreach (var guard in _guards)
            {
                // A guard walks a cell in two seconds: one that far off cannot come within sight in time.
                if (Vector2.Distance(Flat(guard.Guard.transform.position), origin) > FarEnough)
                {
                    continue;
                }

                // _poses is one list shared by all guards, so it is read before the next call.
                guard.PosesAt(Now, t, cells, _poses);
                foreach (var pose in _poses)
                {
                    for (var i = 0; i <= points; i++)
                    {
                        var at = Vector2.Lerp(origin, target, early + ((late - early) * i / points));
                        if (_sight.CouldSee(pose, at))
                        {
                            _blocker = guard;
                            return false;
                        }
                    }
                }
            }
        }

        return true;
    }
}
