using System.Collections;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// A result panel's jingle, played as the panel comes up. The failed one waits for the alarm or
/// the fall before it to ring out first.
/// </summary>
public sealed class MissionJingle : Component
{
    public const float FailedDelay = 0.45f;

    private WaitForSeconds? _delay;

    public string soundName = SoundNames.MissionComplete;
    public float delay;

    protected override void OnEnable()
    {
        if (delay <= 0f)
        {
            SoundNames.Play(soundName);
            return;
        }

        _delay ??= new WaitForSeconds(delay);
        StartCoroutine(Delayed());
    }

    private IEnumerator Delayed()
    {
        yield return _delay;
        SoundNames.Play(soundName);
    }

    /// <summary>Puts the two jingles on their panels.</summary>
    public static void AttachTo(GameObject completePanel, GameObject failedPanel)
    {
        completePanel.AddComponent<MissionJingle>().soundName = SoundNames.MissionComplete;
        var failed = failedPanel.AddComponent<MissionJingle>();
        failed.soundName = SoundNames.MissionFailed;
        failed.delay = FailedDelay;
    }
}
