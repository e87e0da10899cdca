using System.Numerics;

namespace CactusCove.Engine;

/// <summary>How much of the game a cover takes from it this frame.</summary>
public enum SceneCover
{
    None,

    /// <summary>The game gets no input.</summary>
    Input,

    /// <summary>The game gets no input and no time: frames go by, timed waits and tweens stand still.</summary>
    InputAndTime,
}

/// <summary>
/// Something drawn over the whole game (a full-screen ad): it sees the frame's input first and
/// tells the scene what the game underneath may still have.
/// </summary>
public interface ISceneCover
{
    SceneCover Update(float deltaTime, InputState input, Vector2 screenSize);
}
