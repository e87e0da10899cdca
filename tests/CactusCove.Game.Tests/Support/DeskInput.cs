using CactusCove.Engine;

namespace CactusCove.Game.Tests;

/// <summary>Key taps and pad presses as a player makes them: down for a frame, then up for a frame.</summary>
internal static class DeskInput
{
    public static void Tap(this HeadlessHost host, Key key)
    {
        host.HoldKey(key);
        host.RunFrame();
        host.ReleaseKey(key);
        host.RunFrame();
    }

    /// <summary>Plugs a pad in first if none is.</summary>
    public static void Press(this HeadlessHost host, PadButton button)
    {
        var pad = host.Scene.Input.gamepad;
        pad.SetConnected(true);
        pad.SetButton(button, true);
        host.RunFrame();
        pad.SetButton(button, false);
        host.RunFrame();
    }

    /// <summary>One guard at (4, 6) on open sand, looking down the player's column; the player starts below at (4, 2).</summary>
    public const string OneGuardField = """
        W  W  W  W  W  W  W  W  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  DG S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  SP S  S  S  Wb
        W  W  W  W  W  W  W  W  W
        W  W  W  W  W  W  W  W  W
        """;
}
