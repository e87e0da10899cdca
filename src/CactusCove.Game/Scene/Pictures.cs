/*
 * Names the game's board pictures and turns a picture name into a sprite. Get looks the name up in
 * one static cache and creates the sprite on the first request; Terrain runs the terrain names
 * through it in their own order. Get does not check a name against the constants.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The names of the game's pictures; the desktop draws each one under its name.</summary>
public static partial class Pictures
{
    public const string Cactus = "Cactus";
    public const string Box = "Box";
    public const string Rock = "Rock";
    public const string Fence = "Fence";
    public const string Fire = "Fire_0";
    public const string WaterBottle = "WaterBottle";
    public const string Quila = "Quila";
    public const string Boat = "Boat";
    public const string BoatSlotEmpty = "BoatSlotEmpty";
    public const string BoatSlotFilled = "BoatSlotFilled";
    public const string Platform = "Platform";
    public const string Player = "Player";
    public const string PlayerBlink = "PlayerBlink";
    public const string GuardUp = "Guard_Up";
    public const string GuardDown = "Guard_Down";
    public const string GuardLeft = "Guard_Left";
    public const string GuardRight = "Guard_Right";
    public const string Shadow = "Shadow";
    public const string Hole = "Hole";
    public const string Burrito = "Burrito";
    public const string ArrowRight = "ArrowRight";
    public const string SpeechBubble = "SpeechBubble";

    /// <summary>
    /// RockDecoration(2) gives "RockDecor_2"; the index is not range-checked.
    /// </summary>
    public static string RockDecoration(int index) => $"RockDecor_{index}";

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "cactus" and "Cactus" would be two entries.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>One shared sprite per name, so pictures compare by name and by reference alike.</summary>
    public static Sprite Get(string name)
    {
        // Lookup and insert share one lock, so two threads asking for a new name at once still get
        // the same sprite.
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var sprite))
            {
                sprite = new Sprite(name);
                Cache[name] = sprite;
            }

            return sprite;
        }
    }

    public static Sprite[] Terrain() => [.. TerrainPictures.Names.Select(Get)];
}
