/*
 * Holds the string keys by which effects are requested and passes each request on to the audio
 * manager's one-shot playback. The names travel as plain strings, so the compiler cannot catch a
 * constant that drifts from the entry it should match.
 */
namespace CactusCove.Game;

/// <summary>The effects the game asks for by name; each has an entry in content/audio/effects.txt.</summary>
public static class SoundNames
{
    public const string QuilaCollected = "QuilaCollected";
    public const string ItemAnimation = "ItemAnimation";
    public const string ButtonClick = "ButtonClick";
    public const string Step = "Step";
    public const string WaterBottlePickup = "WaterBottlePickup";
    public const string FireOut = "FireOut";
    public const string BottleDelivered = "BottleDelivered";
    public const string DropHole = "DropHole";
    public const string DropBurrito = "DropBurrito";
    public const string DropArrow = "DropArrow";
    public const string GuardIntoHole = "GuardIntoHole";
    public const string GuardEats = "GuardEats";
    public const string GuardTurned = "GuardTurned";
    public const string PlayerIntoHole = "PlayerIntoHole";
    public const string Seen = "Seen";
    public const string MissionComplete = "MissionComplete";
    public const string MissionFailed = "MissionFailed";
    public const string CountdownTick = "CountdownTick";

    /// <summary>
    /// Kept by hand beside the constants: a newly declared name is missing for whoever walks this
    /// list until it is added here too.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        QuilaCollected, ItemAnimation, ButtonClick, Step, WaterBottlePickup, FireOut, BottleDelivered, DropHole, DropBurrito,
        DropArrow, GuardIntoHole, GuardEats, GuardTurned, PlayerIntoHole, Seen, MissionComplete, MissionFailed, CountdownTick,
    ];

    /// <summary>
    /// Gives the sound for a dropped element. Kinds other than hole and burrito, including kinds
    /// added later, fall to the arrow sound instead of throwing.
    /// </summary>
    public static string DropOf(TypeElements kind) => kind switch
    {
        TypeElements.Hole => DropHole,
        TypeElements.Burrito => DropBurrito,
        _ => DropArrow,
    };

    /// <summary>The one way the rules ask for an effect.</summary>
    public static void Play(string name) => AudioManager.Instance.PlayOneShot(name);
}
