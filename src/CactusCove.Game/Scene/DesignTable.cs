namespace CactusCove.Game;

/// <summary>Every tuning value of the game in one place, each with the reason for it.</summary>
public static class DesignTable
{
    /// <summary>One world unit a cell: the camera bounds and the element drop count cells from (0, 0).</summary>
    public const float CellSize = 1f;

    /// <summary>Guards stand still until play starts the patrol from the build.</summary>
    public const bool MoveEnemyAtStart = true;

    /// <summary>Every five completed levels the guards get quicker: level 6 is the first with brisker guards.</summary>
    public const float LevelIncreaseSpeed = 5f;

    /// <summary>How much quicker, in seconds off a guard's step, each speed-up makes them.</summary>
    public const float IncreaseSpeedEnemy = 0.25f;

    /// <summary>The designer shortcut's level count.</summary>
    public const int CustomLevel = 0;

    /// <summary>Where the privacy policy is read; opened in the browser from the main menu.</summary>
    public const string PrivacyPolicyUrl = "https://cactuscove.example.com/privacy";

    /// <summary>Enough filled and empty markers on the boat for the most bottles a level may hold.</summary>
    public const int BoatSlots = 8;

    /// <summary>Drawn size of a placed object, a little inside its cell so neighbours do not touch.</summary>
    public const float ObjectSize = 0.9f;

    // Guards

    /// <summary>Two seconds a cell before any speed-up: slow enough to time a dash past a guard on the first levels.</summary>
    public const float GuardTimeToMove = 2f;

    /// <summary>Reach of a guard's cone: the two cells ahead, never the third, so the player can pass close by.</summary>
    public const float GuardSightRadius = 2.5f;

    /// <summary>Opening of the cone: the cells beside the second one ahead are in it, the ones beside the guard are not.</summary>
    public const float GuardSightAngle = 60f;
}
