using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bot;

/// <summary>
/// Where an arrow or a hole does most good as a wall. A guard wanders at random, so the danger of a
/// route is how much of each guard's reachable ground lies within sight of it; an arrow's cell is
/// closed to everyone, and a guard that steps into a hole is gone, so either one cuts a guard off
/// from part of the board. The player's own way must stay open.
/// </summary>
internal static class Walls
{
    // The cells a cone can reach from where its guard stands: two ahead and the two beside that.
    private const float SightCells = 2.3f;

    /// <summary>The cell to close, or null when none makes the walk safer by enough to bother.</summary>
    public static (int X, int Y)? Best(Cell?[,] cells, (int X, int Y) start, IReadOnlyList<(int X, int Y)> guards, bool forGuardsOnly)
    {
        var now = Danger(cells, start, guards, []);
        if (now is not { } before || before <= 0f)
        {
            return null;
        }

        (int X, int Y)? best = null;
        var lowest = before * 0.8f;
        foreach (var cell in cells)
        {
            if (cell is null || !Candidate(cell, guards) || Distance(((int)cell.Position.X, (int)cell.Position.Y), start) < 1.5f)
            {
                continue;
            }

            var at = ((int)cell.Position.X, (int)cell.Position.Y);
            if (forGuardsOnly && !guards.Any(g => Region(cells, g, []).Contains(at)))
            {
                continue;
            }

            if (Danger(cells, start, guards, [at]) is { } after && after < lowest)
            {
                lowest = after;
                best = at;
            }
        }

        return best;
    }

    /// <summary>
    /// The walk from <paramref name="start"/> to every bottle and the boat, nearest bottle first, scored by
    /// the chance that a guard stands within sight of each cell of it; null when the walk is cut.
    /// </summary>
    public static float? Danger(Cell?[,] cells, (int X, int Y) start, IReadOnlyList<(int X, int Y)> guards, IReadOnlyCollection<(int X, int Y)> walls)
    {
        var route = Walk(cells, start, walls);
        if (route is null)
        {
            return null;
        }

        var danger = 0f;
        foreach (var guard in guards)
        {
            var region = Region(cells, guard, walls);
            foreach (var step in route)
            {
                var near = region.Count(g => Distance(g, step) <= SightCells);
                danger += near / (float)region.Count;
            }
        }

        return danger;
    }

    /// <summary>
    /// Whether closing <paramref name="closed"/> leaves every bottle, water bottle, fire and the boat's side
    /// that can be walked to from <paramref name="from"/> now still within reach.
    /// </summary>
    public static bool KeepsWay(Cell?[,] cells, (int X, int Y) from, IReadOnlyCollection<(int X, int Y)> closed)
    {
        var (width, height) = (cells.GetLength(0), cells.GetLength(1));
        var before = Route.DistancesTo(width, height, [from], (x, y) => PlayerMayWalk(cells[x, y]) || (x, y) == from);
        var after = Route.DistancesTo(width, height, [from], (x, y) => (PlayerMayWalk(cells[x, y]) || (x, y) == from) && !closed.Contains((x, y)));
        foreach (var cell in cells)
        {
            if (cell is null || !(cell.quila || cell.waterBottle || cell.fireObstacle || cell.boat))
            {
                continue;
            }

            var (x, y) = ((int)cell.Position.X, (int)cell.Position.Y);
            var near = Angles.Steps.Select(s => (X: x + s.X, Y: y + s.Y)).Where(n => Route.Inside(width, height, n.X, n.Y)).Append((X: x, Y: y));
            if (near.Any(n => before[n.X, n.Y] != Route.Unreachable) && !near.Any(n => after[n.X, n.Y] != Route.Unreachable))
            {
                return false;
            }
        }

        return true;
    }

    private static List<(int X, int Y)>? Walk(Cell?[,] cells, (int X, int Y) start, IReadOnlyCollection<(int X, int Y)> walls)
    {
        var (width, height) = (cells.GetLength(0), cells.GetLength(1));
        bool Open(int x, int y) => !walls.Contains((x, y)) && PlayerMayWalk(cells[x, y]);
        var bottles = new List<(int X, int Y)>();
        var boatSide = new List<(int X, int Y)>();
        foreach (var cell in cells)
        {
            if (cell is null)
            {
                continue;
            }

            var (x, y) = ((int)cell.Position.X, (int)cell.Position.Y);
            if (cell.quila)
            {
                bottles.Add((x, y));
            }

            if (cell.boat)
            {
                boatSide.AddRange(Angles.Steps.Select(s => (x + s.X, y + s.Y)));
            }
        }

        var route = new List<(int X, int Y)>();
        var here = start;
        while (true)
        {
            var goals = bottles.Count > 0 ? bottles : boatSide;
            var distances = Route.DistancesTo(width, height, goals, Open);
            if (distances[here.X, here.Y] == Route.Unreachable)
            {
                return null;
            }

            // Downhill to the nearest goal.
            while (distances[here.X, here.Y] > 0)
            {
                foreach (var (dx, dy) in Angles.Steps)
                {
                    var next = (here.X + dx, here.Y + dy);
                    if (Route.Inside(width, height, next.Item1, next.Item2) && distances[next.Item1, next.Item2] == distances[here.X, here.Y] - 1)
                    {
                        here = next;
                        break;
                    }
                }

                route.Add(here);
            }

            if (bottles.Count == 0)
            {
                return route;
            }

            bottles.Remove(here);
        }
    }

    private static HashSet<(int X, int Y)> Region(Cell?[,] cells, (int X, int Y) guard, IReadOnlyCollection<(int X, int Y)> walls)
    {
        var (width, height) = (cells.GetLength(0), cells.GetLength(1));
        var seen = new HashSet<(int X, int Y)> { guard };
        var queue = new Queue<(int X, int Y)>(seen);
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (dx, dy) in Angles.Steps)
            {
                var next = (x + dx, y + dy);
                if (Route.Inside(width, height, next.Item1, next.Item2) && !walls.Contains(next) && GuardMayWalk(cells[next.Item1, next.Item2]) && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return seen;
    }

    /// <summary>A free cell with nothing on it and no guard, which an element may be dropped on.</summary>
    public static bool Candidate(Cell cell, IReadOnlyList<(int X, int Y)> guards) =>
        cell.State == State.Free
        && !TerrainPictures.BlocksWalking(cell.PictureName)
        && !Scene.Exists(cell.ElementBase)
        && !cell.waterBottle
        && !cell.fireObstacle
        && !guards.Contains(((int)cell.Position.X, (int)cell.Position.Y));

    public static bool PlayerMayWalk(Cell? cell) =>
        cell is not null
        && cell.State != State.Busy
        && !TerrainPictures.BlocksWalking(cell.PictureName)
        && !IsHole(cell);

    public static bool GuardMayWalk(Cell? cell) => PlayerMayWalk(cell) && !cell!.quila;

    public static bool IsHole(Cell cell) => Scene.Exists(cell.ElementBase) && cell.ElementBase!.typeElements == TypeElements.Hole;

    private static float Distance((int X, int Y) a, (int X, int Y) b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y)));
}
