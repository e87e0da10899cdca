/*
 * Adds the names of menu icons, switches, level buttons, marks and target pointer pictures to the
 * Pictures class, where two constants with the same value would share one cached sprite.
 */
namespace CactusCove.Game;

public static partial class Pictures
{
    public const string IconPause = "IconPause";
    public const string IconClose = "IconClose";
    public const string IconSound = "IconSound";
    public const string IconLevels = "IconLevels";
    public const string IconSwipe = "IconSwipe";
    public const string IconArrowPad = "IconArrowPad";
    public const string IconCheck = "IconCheck";
    public const string SwitchOn = "SwitchOn";
    public const string SwitchOff = "SwitchOff";
    public const string LevelButtonLocked = "LevelButtonLocked";
    public const string LevelButtonOpen = "LevelButtonOpen";
    public const string LevelButtonCurrent = "LevelButtonCurrent";
    public const string LevelRing = "LevelRing";
    public const string MarkLock = "MarkLock";
    public const string MarkCheck = "MarkCheck";
    /// <summary>
    /// PointerLayout starts its marker with this picture and hands the pointer both this sprite and
    /// PointerArrow's.
    /// </summary>
    public const string PointerCross = "PointerCross";
    public const string PointerArrow = "PointerArrow";
}
