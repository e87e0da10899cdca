using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// A sign over the guard, so what it sees reads without its cone's colour: "?" while it sees the
/// lowered player without catching it, "!" once it has caught the player.
/// </summary>
public sealed class GuardAlert : Component
{
    public const string Wondering = "?";
    public const string Alarmed = "!";

    public FieldOfViewEnemy sight = null!;
    public WorldText sign = null!;

    public static GuardAlert AddTo(Scene scene, GameObject guard, FieldOfViewEnemy sight)
    {
        var holder = scene.CreateObject("Alert", guard.transform);
        holder.transform.localPosition = new Vector3(0f, 0.95f, 0f);
        var sign = holder.AddComponent<WorldText>();
        sign.fontSize = 0.7f;
        sign.color = Color.FromHex(0x3B2A1E);
        var alert = holder.AddComponent<GuardAlert>();
        alert.sight = sight;
        alert.sign = sign;
        return alert;
    }

    /// <summary>What the sign shows now.</summary>
    public string Shown => sight.caughtPlayer ? Alarmed : sight.canSeePlayer ? Wondering : "";

    protected override void LateUpdate()
    {
        var shown = Shown;
        if (!ReferenceEquals(sign.text, shown))
        {
            sign.text = shown;
        }
    }
}
