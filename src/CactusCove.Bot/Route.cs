/*
 * Floods outward from all goals at once, so each cell gets its step count to the nearest one, and
 * callers reach a goal by moving to ever lower numbers.
 */
using CactusCove.Game;

namespace CactusCove.Bot;

/// <summary>Walking distances on the board to the nearest of some goal cells, breadth first.</summary>
internal static class Route
{
    /// <summary>
    /// Larger than any real distance, so it loses every comparison; adding 1 to it would overflow.
    /// </summary>
    public const int Unreachable = int.MaxValue;

    public static int[,] DistancesTo(int width, int height, IEnumerable<(int X, int Y)> goals, Func<int, int, bool> passable)
    {
        var distance = new int[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                distance[x, y] = Unreachable;
            }
        }

        var queue = new Queue<(int X, int Y)>();
        foreach (var (x, y) in goals)
        {
            // Drops goals that are off the board, impassable or repeated.
            if (Inside(width, height, x, y) && passable(x, y) && distance[x, y] != 0)
            {
                distance[x, y] = 0;
                queue.Enqueue((x, y));
            }
        }

        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (dx, dy) in Angles.Steps)
            {
                var (nx, ny) = (x + dx, y + dy);
                // Inside must come first, as it guards the array index. Unreachable also marks a
                // cell as unvisited; the queue's order makes its first distance the shortest.
                if (Inside(width, height, nx, ny) && distance[nx, ny] == Unreachable && passable(nx, ny))
                {
                    distance[nx, ny] = distance[x, y] + 1;
                    queue.Enqueue((nx, ny));
                }
            }
        }

        return distance;
    }

    public static bool Inside(int width, int height, int x, int y) => x >= 0 && y >= 0 && x < width && y < height;
}
