using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>A built level with its character, and ways to walk it a step at a time.</summary>
internal sealed class PlayerRig
{
    public const float Frame = HeadlessHost.DefaultFrameTime;

    private PlayerRig(GameFixture game)
    {
        Game = game;
        Controller = game.Builder.player!.GetComponent<PlayerController>()!;
        Player = game.Builder.player!;
    }

    public GameFixture Game { get; }

    public PlayerController Controller { get; }

    public Player Player { get; }

    public HeadlessHost Host => Game.Host;

    public float Now => Game.Scene.Time.time;

    public Vector3 Body => Player.transform.position;

    public float SpriteHeight => Controller._spriteTransform!.transform.localPosition.Y;

    /// <summary>Where the character stands, as the rules see it.</summary>
    public (int X, int Y) Cell => ((int)Controller.position.X, (int)Controller.position.Y);

    public static PlayerRig Play(string level)
    {
        var game = GameFixture.Start(level);
        game.Play();

        // One more frame: the character's first frame and its first contact with the platform cell.
        game.Host.RunFrames(2);
        return new PlayerRig(game);
    }

    public static Vector3 Direction(char letter) => letter switch
    {
        'U' => PlayerController.Up,
        'D' => PlayerController.Down,
        'R' => PlayerController.Right,
        'L' => PlayerController.Left,
        _ => throw new ArgumentException($"no direction '{letter}'", nameof(letter)),
    };

    /// <summary>One accepted step, run to its end; the first step of a level is "U".</summary>
    public void Step(char letter)
    {
        Assert.True(Controller.canMove, $"held before step {letter} at {Cell}");
        Assert.False(Controller.isMoving);
        Controller.RequestStep(Direction(letter));
        Assert.True(Controller.isMoving, $"step {letter} from {Cell} was refused");
        Assert.True(Host.RunUntil(() => !Controller.isMoving, 2_000), "the step never ended");
    }

    /// <summary>Steps along a path such as "URRUU", waiting out any hold between steps.</summary>
    public void Walk(string path)
    {
        foreach (var letter in path)
        {
            Host.RunUntil(() => Controller.canMove, 2_000);
            Step(letter);
        }
    }

    /// <summary>Seconds from a step request until the step ends.</summary>
    public float TimeStep(char letter)
    {
        var start = Now;
        Step(letter);
        return Now - start;
    }
}
