using CactusCove.Game;

namespace CactusCove.Bot;

/// <summary>
/// Where a hole catches a guard. With an arrow as well it is certain: an active arrow beside a guard
/// sends it one cell its way at its next decision when that cell is open, and a hole's cell is open.
/// Alone, a hole waits in the guard's random walk; it goes where that walk most likely ends in it soon.
/// </summary>
internal static class Traps
{
    // Decisions a guard makes in the time the walk near it takes, give or take.
    private const int Steps = 10;
    private const float WorthIt = 0.3f;

    /// <summary>An arrow cell and a hole cell that send the guard at <paramref name="guard"/> into the hole, keeping the walk open.</summary>
    public static ((int X, int Y) Arrow, (int X, int Y) Hole)? Certain(Cell?[,] cells, (int X, int Y) start, (int X, int Y) guard, bool arrowLeft, IReadOnlyList<(int X, int Y)> guards)
    {
        var side = arrowLeft ? -1 : 1;
        var hole = (guard.X + side, guard.Y);
        if (!Open(cells, hole, guards))
        {
            return null;
        }

        // Up and down come before the sides in the guard's look-around, and the other side is free of the hole.
        foreach (var arrow in new[] { (guard.X, guard.Y + 1), (guard.X, guard.Y - 1), (guard.X - side, guard.Y) })
        {
            if (Open(cells, arrow, guards) && Clear(arrow, start) && Clear(hole, start)
                && Walls.Danger(cells, start, guards, [arrow, hole]) is not null)
            {
                return (arrow, hole);
            }
        }

        return null;
    }

    /// <summary>The cell where a hole most likely swallows the guard within a few steps, if that is likely enough.</summary>
    public static (int X, int Y)? Likely(Cell?[,] cells, (int X, int Y) start, (int X, int Y) guard, IReadOnlyList<(int X, int Y)> guards)
    {
        (int X, int Y)? best = null;
        var bestChance = WorthIt;
        var (width, height) = (cells.GetLength(0), cells.GetLength(1));
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!Open(cells, (x, y), guards) || !Clear((x, y), start) || Walls.Danger(cells, start, guards, [(x, y)]) is null)
                {
                    continue;
                }

                var chance = Swallowed(cells, guard, (x, y));
                if (chance > bestChance)
                {
                    bestChance = chance;
                    best = (x, y);
                }
            }
        }

        return best;
    }

    // The chance that a guard choosing uniformly among its open neighbours steps into the hole within Steps decisions.
    private static float Swallowed(Cell?[,] cells, (int X, int Y) guard, (int X, int Y) hole)
    {
        var (width, height) = (cells.GetLength(0), cells.GetLength(1));
        var now = new float[width, height];
        now[guard.X, guard.Y] = 1f;
        var caught = 0f;
        for (var step = 0; step < Steps; step++)
        {
            var next = new float[width, height];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    if (now[x, y] == 0f)
                    {
                        continue;
                    }

                    var ways = Angles.Steps.Count(s => Walkable(cells, x + s.X, y + s.Y));
                    if (ways == 0)
                    {
                        next[x, y] += now[x, y];
                        continue;
                    }

                    foreach (var (dx, dy) in Angles.Steps)
                    {
                        if (!Walkable(cells, x + dx, y + dy))
                        {
                            continue;
                        }

                        if ((x + dx, y + dy) == hole)
                        {
                            caught += now[x, y] / ways;
                        }
                        else
                        {
                            next[x + dx, y + dy] += now[x, y] / ways;
                        }
                    }
                }
            }

            now = next;
        }

        return caught;
    }

    private static bool Walkable(Cell?[,] cells, int x, int y) =>
        Route.Inside(cells.GetLength(0), cells.GetLength(1), x, y) && Walls.GuardMayWalk(cells[x, y]);

    // Nothing goes on the start cell or beside it: the first steps must stay open.
    private static bool Clear((int X, int Y) at, (int X, int Y) start) => Math.Abs(at.X - start.X) + Math.Abs(at.Y - start.Y) > 1;

    private static bool Open(Cell?[,] cells, (int X, int Y) at, IReadOnlyList<(int X, int Y)> guards) =>
        Route.Inside(cells.GetLength(0), cells.GetLength(1), at.X, at.Y)
        && cells[at.X, at.Y] is { } cell
        && Walls.Candidate(cell, guards);
}
