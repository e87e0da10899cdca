namespace CactusCove.Game;

public enum State
{
    Free = 0,
    Busy = 1,
    Enemy = 2,
    Player = 3,
    Quila = 4,
}

public enum TypeElements
{
    Hole = 0,
    Arrow = 1,
    Burrito = 2,
}

// Toolbar order: Burrito is 1 here but 2 in TypeElements, so never cast one into the other.
public enum ButtonsElements
{
    Hole = 0,
    Burrito = 1,
    Arrow = 2,
}
