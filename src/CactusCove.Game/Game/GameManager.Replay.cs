/*
 * Tells the assigned replay, if any, that an attempt is starting.
 */
namespace CactusCove.Game;

public sealed partial class GameManager
{
    public AttemptReplay? attemptReplay;

    partial void OnBuildStarting() => attemptReplay?.AttemptStarting();
}
