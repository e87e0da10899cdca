/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace CactusCove.Game;

internal static class GameAssembly
{
}
