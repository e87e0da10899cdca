using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>Boards and small helpers for watching guards.</summary>
internal static class GuardKit
{
    /// <summary>
    /// A cross of four one-cell arms around a guard at (3, 4); the player waits far off at (5, 1).
    /// From the middle every arm is open; from an arm only the way back is.
    /// </summary>
    public const string Cross = """
        W  W  W  W  W  W  W
        W  W  W  S  W  W  W
        W  W  S  DG S  W  W
        W  W  W  S  W  W  W
        W  W  W  W  W  S  W
        W  W  W  W  W  SP Wb
        W  W  W  W  W  W  W
        """;

    public static readonly Vector2Int CrossMiddle = new(3, 4);

    /// <summary>A 5 x 5 sand yard with a guard in its middle at (3, 4); the player waits in a pocket of its own.</summary>
    public const string Yard = """
        W  W  W  W  W  W  W  W  W
        W  S  S  S  S  S  W  W  W
        W  S  S  S  S  S  W  W  W
        W  S  S  DG S  S  W  W  W
        W  S  S  S  S  S  W  W  W
        W  S  S  S  S  S  W  S  W
        W  W  W  W  W  W  W  SP Wb
        W  W  W  W  W  W  W  W  W
        """;

    public static readonly Vector2Int YardMiddle = new(3, 4);

    public static GameFixture Play(string board, Action<EngineServices>? configure = null, int seed = 1)
    {
        var game = GameFixture.Start(seed, configure, Levels.Board(board));
        game.Play();
        return game;
    }

    /// <summary>A draw of 1 everywhere: every pause lasts 3 s and every free choice takes the last open way.</summary>
    public static void LongestPauses(EngineServices services) => services.Random = new FixedRandom(1f);

    public static Enemy Guard(this GameFixture game) => game.Builder._enemies.Single();

    public static Vector2Int CellOf(Enemy guard) => new((int)guard.position.X, (int)guard.position.Y);

    public static Vector3 Centre(int x, int y) => new(x + 0.5f, y + 0.5f, 0f);

    public static Vector2Int Step(Vector2Int from, Vector3 direction) => new(from.X + (int)direction.X, from.Y + (int)direction.Y);

    public static void Close(this GameFixture game, Vector2Int cell) => game.CellAt(cell.X, cell.Y).State = State.Busy;

    /// <summary>Closes every neighbour of the cell except the ones named.</summary>
    public static void CloseAllBut(this GameFixture game, Vector2Int cell, params Vector3[] open)
    {
        foreach (var way in Ways)
        {
            if (!open.Any(o => Enemy.SameDirection(o, way)))
            {
                game.Close(Step(cell, way));
            }
        }
    }

    public static readonly Vector3[] Ways = [Enemy.Up, Enemy.Down, Enemy.Right, Enemy.Left];

    /// <summary>An element lying on a cell, as a drop from the toolbar leaves it.</summary>
    public static ElementBase Drop(this GameFixture game, Vector2Int at, TypeElements kind, bool arrowLeft = false)
    {
        var made = game.Scene.CreateObject(kind.ToString());
        made.transform.position = Centre(at.X, at.Y);
        var look = made.AddComponent<SpriteRenderer>();
        var element = made.AddComponent<ElementBase>();
        element.typeElements = kind;
        element.SpriteRenderer = look;
        var cell = game.CellAt(at.X, at.Y);
        cell.ElementBase = element;
        if (kind == TypeElements.Arrow)
        {
            element.ArrowFlip = arrowLeft;
            element.activeArrow = true;
            cell.State = State.Busy;
            cell.directionArrow = arrowLeft ? Enemy.Left : Enemy.Right;
        }

        game.Builder.objectsGameplay.Add(made);
        return element;
    }

    /// <summary>Runs until the guard sets off on a step; fails the test if it does not within the time.</summary>
    public static void RunUntilStepStarts(this GameFixture game, Enemy guard, float seconds = 10f)
    {
        var frames = (int)(seconds / game.Host.FrameTime) + 1;
        Assert.True(game.Host.RunUntil(() => guard.isMoving, frames), "the guard did not set off");
    }

    public static void RunUntilStepEnds(this GameFixture game, Enemy guard, float seconds = 10f)
    {
        var frames = (int)(seconds / game.Host.FrameTime) + 1;
        Assert.True(game.Host.RunUntil(() => !guard.isMoving, frames), "the guard's step did not end");
    }

    /// <summary>Runs for the given time and returns the moments at which a step began.</summary>
    public static List<float> StepStarts(this GameFixture game, Enemy guard, float seconds)
    {
        var starts = new List<float>();
        var end = game.Scene.Time.timeAsDouble + seconds;
        var was = guard.isMoving;
        while (game.Scene.Time.timeAsDouble < end)
        {
            game.Host.RunFrame();
            if (guard.isMoving && !was)
            {
                starts.Add(game.Scene.Time.time);
            }

            was = guard.isMoving;
        }

        return starts;
    }

    public static int ErrorsSaying(this GameFixture game, string text) =>
        game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == text);
}

internal readonly record struct Vector2Int(int X, int Y);
