/*
 * Separates the menu from a running level, which decides whether GameManager tears down a board.
 */
namespace CactusCove.Game;

public enum GameState
{
    MainMenu = 0,
    Gameplay = 1,
}
