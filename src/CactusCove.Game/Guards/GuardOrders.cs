using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Orders to every live guard of the board, each run as a routine on whoever gives them.</summary>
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

    /// <summary>Starts each live guard's restart routine on <paramref name="runner"/>, in list order.</summary>
    public static void RestartAll(Component runner, List<Enemy> guards)
    {
        foreach (var guard in guards)
        {
            if (Scene.Exists(guard))
            {
                runner.StartCoroutine(guard.StartMovingEnemy());
            }
        }
    }
}
