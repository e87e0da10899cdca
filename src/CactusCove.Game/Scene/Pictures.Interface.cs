/*
 * Names the pictures of panels, buttons, icons, stars, the joystick and progress bars as constants
 * of the shared Pictures class. Layouts pass them to Pictures.Get, directly or through builders
 * such as Picture, so a constant's value is the key its sprite is cached under.
 */
namespace CactusCove.Game;

public static partial class Pictures
{
    public const string Panel = "Panel";
    /// <summary>
    /// PictureButton slices just this picture and ButtonSecondary; a button given another name gets
    /// an unsliced image.
    /// </summary>
    public const string ButtonPrimary = "ButtonPrimary";
    public const string ButtonSecondary = "ButtonSecondary";
    public const string ButtonRound = "ButtonRound";
    public const string Badge = "Badge";
    public const string StarFull = "StarFull";
    public const string StarEmpty = "StarEmpty";
    public const string JoystickBase = "JoystickBase";
    public const string JoystickHandle = "JoystickHandle";
    public const string ArrowButtonUp = "ArrowButtonUp";
    public const string ArrowButtonDown = "ArrowButtonDown";
    public const string ArrowButtonLeft = "ArrowButtonLeft";
    public const string ArrowButtonRight = "ArrowButtonRight";
    public const string IconHome = "IconHome";
    public const string IconRetry = "IconRetry";
    public const string IconNext = "IconNext";
    public const string IconPlay = "IconPlay";
    public const string IconSettings = "IconSettings";
    public const string IconHole = "IconHole";
    public const string IconBurrito = "IconBurrito";
    public const string IconArrow = "IconArrow";
    public const string IconBottle = "IconBottle";
    public const string IconLock = "IconLock";
    public const string IconAd = "IconAd";
    public const string ProgressBarBack = "ProgressBarBack";
    public const string ProgressBarFill = "ProgressBarFill";
}
