/*
 * Turns a sprite name and an animator's state into the frame to draw. KindOf sorts the name into a
 * kind, Pose.Of samples the animator, and Choose combines both with a time and a seed. Nothing
 * here changes state, so equal arguments give equal frames.
 */
using CactusCove.Engine;

namespace CactusCove.Desktop;

/// <summary>
/// Choose takes a facing minus one as the row of GuardFrames, so None must stay zero and the other
/// values must keep the order of those rows.
/// </summary>
public enum Facing : byte
{
    None,
    Up,
    Down,
    Right,
    Left,
}

// What a character's animator says about it, read once per frame.
internal readonly record struct Pose(Facing Facing, bool Moving, float Clock)
{
    public const string Up = "UpEnemy";
    public const string Down = "DownEnemy";
    public const string Right = "RightEnemy";
    public const string Left = "LeftEnemy";
    public const string IsMoving = "IsMoving";

    public static Pose Of(Animator? animator, bool movedLately)
    {
        if (animator is null)
        {
            return new Pose(Facing.None, movedLately, 0f);
        }

        // The first bool set wins: with both Up and Right on, the facing is Up.
        var facing = animator.GetBool(Up) ? Facing.Up
            : animator.GetBool(Down) ? Facing.Down
            : animator.GetBool(Right) ? Facing.Right
            : animator.GetBool(Left) ? Facing.Left
            : Facing.None;
        return new Pose(facing, movedLately || animator.GetBool(IsMoving), animator.Clock);
    }
}

// The picture actually drawn, and how far (in cells) the body lifts off its shadow.
internal readonly record struct Look(string Name, float Bob);

public enum LookKind : byte
{
    Still,
    Fire,
    Guard,
    Player,
}

// The game only names a picture and sets animator bools; how that turns into frames lives here.
internal static class LookRules
{
    public const float FireFps = 8f;
    public const float GuardStepsPerSecond = 5f;
    public const float PlayerStepsPerSecond = 6f;
    public const float PlayerBob = 0.06f;

    private static readonly string[] FireFrames = ["Fire_0", "Fire_1", "Fire_2", "Fire_3"];
    private static readonly string[] PlayerWalk = ["Player_Walk_0", "Player_Walk_1"];

    // [facing - 1][0 = standing, 1 = step "_0", 2 = step "_1"]
    private static readonly string[][] GuardFrames =
    [
        ["Guard_Up", "Guard_Up_0", "Guard_Up_1"],
        ["Guard_Down", "Guard_Down_0", "Guard_Down_1"],
        ["Guard_Right", "Guard_Right_0", "Guard_Right_1"],
        ["Guard_Left", "Guard_Left_0", "Guard_Left_1"],
    ];

    /// <summary>
    /// Only the first fire frame counts as Fire; "Fire_1" is Still and would not animate.
    /// GroundPieces paints only Still pictures into the ground as decoration.
    /// </summary>
    public static LookKind KindOf(string name) =>
        name == FireFrames[0] ? LookKind.Fire
        : name.StartsWith("Guard_", StringComparison.Ordinal) ? LookKind.Guard
        : name is "Player" or "PlayerBlink" ? LookKind.Player
        : LookKind.Still;

    // Whether this picture stands on the ground without a shadow of its own painted in.
    public static bool CastsShadow(string name, SortingLayer layer) =>
        layer == SortingLayer.Characters || name is "Quila" or "WaterBottle";

    public static Look Choose(string name, LookKind kind, Pose pose, float time, int seed)
    {
        switch (kind)
        {
            case LookKind.Fire:
                // The seed shifts the cycle: at time 0.3 and seed 3, floor(2.4) + 3 = 5, which
                // wraps to "Fire_1".
                return new Look(FireFrames[Frame(time * FireFps, seed, FireFrames.Length)], 0f);
            case LookKind.Guard when pose.Facing != Facing.None:
                var frames = GuardFrames[(int)pose.Facing - 1];
                return new Look(pose.Moving ? frames[1 + Frame(pose.Clock * GuardStepsPerSecond, 0, 2)] : frames[0], 0f);
            case LookKind.Player when pose.Moving:
                // The bob is zero at whole steps, just where the frame changes, and peaks halfway:
                // clock 0.25 gives step 1.5, frame 1 and bob 0.06.
                var step = pose.Clock * PlayerStepsPerSecond;
                var bob = MathF.Abs(MathF.Sin(step * MathF.PI)) * PlayerBob;
                return new Look(PlayerWalk[Frame(step, 0, 2)], bob);
            default:
                return new Look(name, 0f);
        }
    }

    private static int Frame(float t, int seed, int count)
    {
        var i = ((int)MathF.Floor(t) + seed) % count;
        // The remainder keeps the sign of a negative sum, so -1 of 4 becomes 3, a valid index.
        return i < 0 ? i + count : i;
    }
}
