/*
 * Checks how actions are bound to keys and pad buttons: a remap is stored and read back at the
 * next start, a taken or reserved input is refused, and a bad stored value gives way to the
 * defaults. GameFixture.Start comes first in every test, directly or through InputRig.Play, and
 * ControlBindings.Instance is read after it. A restart is played by a second Start that is handed
 * the first game's SaveStore.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ControlBindingsTests
{
    [Fact]
    public void A_remap_is_saved_and_restored_at_the_next_start()
    {
        var game = GameFixture.Start(InputRig.Board);
        Assert.True(ControlBindings.Instance.TrySetKey(PlayAction.PickHole, Key.H, out _));
        Assert.True(ControlBindings.Instance.TrySetPad(PlayAction.PickHole, PadButton.LeftTrigger, out _));
        var store = game.Scene.Services.SaveStore;

        GameFixture.Start(1, s => s.SaveStore = store, InputRig.Board);

        // Binding compares key and pad together, so this proves that both halves of the remap came
        // back.
        Assert.Equal(new Binding(Key.H, (int)PadButton.LeftTrigger), ControlBindings.Instance[PlayAction.PickHole]);
        Assert.Equal(ControlBindings.Default(PlayAction.Drop), ControlBindings.Instance[PlayAction.Drop]);
    }

    [Theory]
    [InlineData(Key.W, PlayAction.WalkUp)]
    [InlineData(Key.Digit2, PlayAction.PickBurrito)]
    [InlineData(Key.Escape, PlayAction.Pause)]
    [InlineData(Key.LeftShift, PlayAction.PanHold)]
    [InlineData(Key.Up, null)]
    [InlineData(Key.Tab, null)]
    public void A_key_another_action_has_or_one_kept_for_the_game_is_refused(Key key, PlayAction? inTheWay)
    {
        GameFixture.Start(InputRig.Board);
        var bindings = ControlBindings.Instance;

        Assert.False(bindings.TrySetKey(PlayAction.PickHole, key, out var conflict));

        // A null conflict means that no action holds the key and the game keeps it for itself, as
        // with Up and Tab; otherwise it names the action in the way, such as WalkUp for W.
        Assert.Equal(inTheWay, conflict);
        Assert.Equal(ControlBindings.Default(PlayAction.PickHole), bindings[PlayAction.PickHole]);
    }

    [Theory]
    [InlineData(PadButton.South, PlayAction.Drop)]
    [InlineData(PadButton.North, PlayAction.PickBurrito)]
    [InlineData(PadButton.East, PlayAction.PutBack)]
    [InlineData(PadButton.Start, PlayAction.Pause)]
    [InlineData(PadButton.LeftShoulder, null)]
    public void A_pad_button_another_action_has_or_one_kept_for_the_game_is_refused(PadButton button, PlayAction? inTheWay)
    {
        var game = GameFixture.Start(InputRig.Board);
        var bindings = ControlBindings.Instance;

        Assert.False(bindings.TrySetPad(PlayAction.PickHole, button, out var conflict));

        Assert.Equal(inTheWay, conflict);
        Assert.Equal(ControlBindings.Default(PlayAction.PickHole), bindings[PlayAction.PickHole]);
        // The fallback passed to GetInt is West too, so this holds whether nothing was stored or
        // the default was; it fails if the refused button reached the store.
        Assert.Equal((int)PadButton.West, game.Scene.Services.SaveStore.GetInt(ControlBindings.PadPrefix + PlayAction.PickHole, (int)PadButton.West));
    }

    [Theory]
    [InlineData("Bind_Key_Drop", 9999)]
    [InlineData("Bind_Pad_Drop", 77)]
    [InlineData("Bind_Key_Drop", (int)Key.W)]
    [InlineData("Bind_Key_Pause", (int)Key.Enter)]
    [InlineData("Bind_Key_Retry", (int)Key.N)]
    [InlineData("Bind_Key_Retry", (int)Key.Escape)]
    [InlineData("Bind_Pad_Retry", (int)PadButton.South)]
    [InlineData("Bind_Pad_PutBack", (int)PadButton.West)]
    [InlineData("Bind_Key_ZoomIn", -3)]
    public void A_corrupt_or_unknown_binding_falls_back_to_the_defaults_with_a_warning(string key, int value)
    {
        // The value goes into the store before the bindings are loaded. Some rows are no valid
        // input, such as 9999; others are real keys that clash, such as W on Drop while WalkUp has
        // it.
        var game = GameFixture.Start(1, s => s.SaveStore.SetInt(key, value), InputRig.Board);

        // Every action is compared, not just the one in the row, so a clash cannot leave the other
        // side changed.
        foreach (var action in ControlBindings.Actions)
        {
            Assert.Equal(ControlBindings.Default(action), ControlBindings.Instance[action]);
        }

        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("controls: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_remapped_key_picks_up_in_play_and_the_old_one_no_longer_does()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        // The remap is made with the level already running, so it has to take effect without a
        // restart.
        ControlBindings.Instance.TrySetKey(PlayAction.PickHole, Key.H, out _);
        var picker = rig.Screens.Toolbar.GetComponent<ElementPicker>()!;

        // The old key goes first, while nothing is carried; after H the picker would be full and
        // the check would prove nothing.
        rig.Host.Tap(Key.Digit1);
        Assert.Null(picker.carried);
        rig.Host.Tap(Key.H);
        Assert.Same(rig.Refs(rig.Screens.HoleButton), picker.carried);
    }

}
