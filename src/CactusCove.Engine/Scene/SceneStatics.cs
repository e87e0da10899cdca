namespace CactusCove.Engine;

/// <summary>
/// Static holders of the game (hooks, the one ad controller, the one-instance managers) register a
/// reset here; every new scene runs them all, so nothing leaks from one scene, or test, to the next.
/// The hooks, the one-instance managers and the ad controller are held by their scene (SceneHolders) instead.
/// </summary>
public static class SceneStatics
{
    private static readonly Dictionary<string, Action> Resets = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    public static void Register(string key, Action reset)
    {
        lock (Gate)
        {
            Resets[key] = reset;
        }
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = [.. Resets.Values];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
