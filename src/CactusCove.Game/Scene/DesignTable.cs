using System.Numerics;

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

    /// <summary>The game's store page, opened after a good rating on Android.</summary>
    public const string StorePageUrl = "https://play.google.com/store/apps/details?id=com.cactuscove.game";

    /// <summary>Enough filled and empty markers on the boat for the most bottles a level may hold.</summary>
    public const int BoatSlots = 8;

    /// <summary>Drawn size of a placed object, a little inside its cell so neighbours do not touch.</summary>
    public const float ObjectSize = 0.9f;

    // Camera

    /// <summary>The view's reference width in world units when the board is not fitted.</summary>
    public const float ReferenceViewWidth = 10f;

    /// <summary>A desktop window has room to show the whole board, which a stealth puzzle wants.</summary>
    public const bool FitBoardInView = true;

    /// <summary>Cells of water kept around the board so its shore reads as a shore.</summary>
    public const float ViewMargin = 1f;

    /// <summary>Rows the in-game bar and toolbar cover, kept clear of the board.</summary>
    public const float HudHeightInCells = 3.2f;

    /// <summary>1 follows the player at once; the board is usually in view whole, so this only matters zoomed in.</summary>
    public const float FollowSpeed = 0.08f;

    // Player

    /// <summary>One empty-handed step: quick enough to slip between two guard looks (0.2 s apart).</summary>
    public const float TimeToMove = 0.3f;

    /// <summary>A step with a bottle: a little slower, so carrying one is the risky part of a run.</summary>
    public const float TimeToMoveHaveQuila = 0.4f;

    /// <summary>Small enough that the waiting character does not touch its start cell above the platform.</summary>
    public const float PlayerBodyRadius = 0.1f;

    /// <summary>Where a carried water bottle hangs, beside the character: clear of its face.</summary>
    public static readonly Vector3 WaterBottleHolder = new(0.28f, 0.18f, 0f);

    /// <summary>Where the small carried bottle sits, on the other side from the water bottle.</summary>
    public static readonly Vector3 MiniQuilaPlace = new(-0.25f, 0.15f, 0f);

    /// <summary>The small carried bottle's size: big enough to read at a glance, small beside the character.</summary>
    public const float MiniQuilaScale = 0.4f;

    // Guards

    /// <summary>Two seconds a cell before any speed-up: slow enough to time a dash past a guard on the first levels.</summary>
    public const float GuardTimeToMove = 2f;

    /// <summary>Reach of a guard's cone: the two cells ahead, never the third, so the player can pass close by.</summary>
    public const float GuardSightRadius = 2.5f;

    /// <summary>Opening of the cone: the cells beside the second one ahead are in it, the ones beside the guard are not.</summary>
    public const float GuardSightAngle = 60f;

    // Input and toolbar

    /// <summary>A press must travel further than this, in screen pixels, to count as a swipe; taps and small wobbles do not walk.</summary>
    public const float SwipeDistance = 100f;

    /// <summary>Half-way out on either axis of the stick asks for a step, so a resting thumb does not walk.</summary>
    public const float JoystickPush = 0.5f;

    /// <summary>A toolbar button with nothing left is faded to this opacity.</summary>
    public const float EmptyButtonAlpha = 0.5f;

    /// <summary>A dragged copy is see-through, so the cell under it still shows.</summary>
    public const float DraggedElementAlpha = 0.5f;

    /// <summary>
    /// Where the element templates stand, far off the board: a fresh copy starts here, so it only
    /// shows once the finger passes over a cell that can take it.
    /// </summary>
    public static readonly Vector3 ElementTemplatePlace = new(-1000f, -1000f, 0f);
}
