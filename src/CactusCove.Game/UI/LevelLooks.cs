namespace CactusCove.Game;

/// <summary>A level button's look: beyond the player's progress, completed, or the next to beat.</summary>
public enum StateLevel
{
    Locked = 0,
    Open = 1,
    Current = 2,
}

public enum ItemSelected
{
    None = 0,
    Selected = 1,
}
