using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Asks the platform for the frame rate the game is tuned for.</summary>
public sealed class GameSettings : Component
{
    public const int TargetFrameRate = 150;

    protected override void Start() => Time.targetFrameRate = TargetFrameRate;
}
