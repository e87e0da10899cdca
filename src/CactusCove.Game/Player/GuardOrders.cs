using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Halting every guard when the level ends, from the player's side (a delivery, a fall).</summary>
internal static class GuardOrders
{
    /// <summary>Starts each live guard's stop routine on <paramref name="runner"/>, in list order.</summary>
    public static void StopAll(Component runner, List<Enemy> guards)
    {
        foreach (var guard in guards)
        {
            if (Scene.Exists(guard))
            {
                runner.StartCoroutine(guard.StopMovingEnemy());
            }
        }
    }
}
