/*
 * Checks the bindings used during play and on the complete panel, on keys and on the pad. Two
 * rules meet here: actions read in the same place may not share an input, apart from pause and put
 * back on Escape, while actions read in different places may. The tests change bindings through
 * TrySetKey and TrySetPad or write straight to the save store, then press inputs or start the game
 * again to see what holds. GameFixture.Start, which InputRig.Play calls, has to run before
 * ControlBindings.Instance is used.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>Pause, put back and the rest of play's own keys, remapped like every other action.</summary>
public class PlayBindingsTests
{
    public enum Device
    {
        Keys,
        Pad,
    }

    /// <summary>
    /// Takes both the key and its pad counterpart and uses the one the device calls for, so one
    /// script can run on either.
    /// </summary>
    private static void Push(HeadlessHost host, Device device, Key key, PadButton button)
    {
        if (device == Device.Pad)
        {
            host.Press(button);
        }
        else
        {
            host.Tap(key);
        }
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void Remapped_pause_and_put_back_do_their_jobs_and_the_old_keys_do_not(Device device)
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var bindings = ControlBindings.Instance;
        var picker = rig.Screens.Toolbar.GetComponent<ElementPicker>()!;
        var ui = rig.Game.UI;
        // Both devices are remapped in either run; only the presses below differ.
        Assert.True(bindings.TrySetKey(PlayAction.Pause, Key.P, out _));
        Assert.True(bindings.TrySetKey(PlayAction.PutBack, Key.G, out _));
        Assert.True(bindings.TrySetPad(PlayAction.Pause, PadButton.Select, out _));
        Assert.True(bindings.TrySetPad(PlayAction.PutBack, PadButton.LeftStickPress, out _));

        Push(rig.Host, device, Key.Digit1, PadButton.West);
        Assert.NotNull(picker.carried);
        // Escape was the default for both actions, and East put back on the pad. With an element
        // in hand, neither may now put it back or pause.
        Push(rig.Host, device, Key.Escape, PadButton.East);
        Assert.NotNull(picker.carried);
        Assert.False(ui.IsPaused);
        Push(rig.Host, device, Key.G, PadButton.LeftStickPress);
        Assert.Null(picker.carried);
        Assert.False(ui.IsPaused);

        // The hand is empty now, so nothing but the remap keeps the old pause input from pausing.
        Push(rig.Host, device, Key.Escape, PadButton.Start);
        rig.Host.RunSeconds(1f);
        Assert.False(ui.IsPaused);
        Push(rig.Host, device, Key.P, PadButton.Select);
        rig.Host.RunSeconds(1f);
        Assert.True(ui.IsPaused);

        // The pause key closes it again, and the menus' own back key still does too.
        Push(rig.Host, device, Key.P, PadButton.Select);
        rig.Host.RunSeconds(1f);
        Assert.False(ui.IsPaused);
        Push(rig.Host, device, Key.P, PadButton.Select);
        rig.Host.RunSeconds(1f);
        // Escape and East no longer pause or put back in play, yet they still close the open menu,
        // because the menus read their own back input.
        Push(rig.Host, device, Key.Escape, PadButton.East);
        rig.Host.RunSeconds(1f);
        Assert.False(ui.IsPaused);
    }

    [Fact]
    public void By_default_one_escape_puts_the_held_element_back_and_the_next_pauses()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var picker = rig.Screens.Toolbar.GetComponent<ElementPicker>()!;
        rig.Host.Tap(Key.Digit1);

        // Both actions sit on Escape. Put back goes first while something is carried, and the same
        // press must not pause as well, which is checked a second later.
        rig.Host.Tap(Key.Escape);
        rig.Host.RunSeconds(1f);
        Assert.Null(picker.carried);
        Assert.False(rig.Game.UI.IsPaused);

        rig.Host.Tap(Key.Escape);
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Game.UI.IsPaused);
    }

    [Theory]
    [InlineData(PlayAction.Pause, Key.W, PlayAction.WalkUp)]
    [InlineData(PlayAction.PutBack, Key.Enter, PlayAction.Drop)]
    [InlineData(PlayAction.ZoomIn, Key.Q, PlayAction.ZoomOut)]
    [InlineData(PlayAction.PanHold, Key.Home, PlayAction.ResetView)]
    [InlineData(PlayAction.NextLevel, Key.R, PlayAction.Retry)]
    public void Two_actions_read_in_the_same_place_cannot_share_a_key(PlayAction action, Key key, PlayAction inTheWay)
    {
        GameFixture.Start(InputRig.Board);
        var bindings = ControlBindings.Instance;

        Assert.False(bindings.TrySetKey(action, key, out var conflict));

        // The refusal names the action that holds the key, and the asking action keeps its
        // default.
        Assert.Equal(inTheWay, conflict);
        Assert.Equal(ControlBindings.Default(action), bindings[action]);
    }

    [Fact]
    public void The_pause_takes_no_key_or_button_that_presses_in_the_pause_menu()
    {
        GameFixture.Start(InputRig.Board);
        var bindings = ControlBindings.Instance;
        // Drop has Enter and South by default and would itself be in the way. Moving it off both
        // leaves the pause menu's own press inputs as the reason for the refusals below.
        Assert.True(bindings.TrySetKey(PlayAction.Drop, Key.F, out _));
        Assert.True(bindings.TrySetPad(PlayAction.Drop, PadButton.Select, out _));

        Assert.False(bindings.TrySetKey(PlayAction.Pause, Key.Enter, out var conflict));
        // Null, because no other action stands in the way: the key is refused for what it does in
        // the menu.
        Assert.Null(conflict);
        Assert.False(bindings.TrySetKey(PlayAction.Pause, Key.Space, out _));
        Assert.False(bindings.TrySetPad(PlayAction.Pause, PadButton.South, out _));
        // The ban is on pause alone, so put back may take Enter once Drop has left it.
        Assert.True(bindings.TrySetKey(PlayAction.PutBack, Key.Enter, out _));
        Assert.Equal(ControlBindings.Default(PlayAction.Pause), bindings[PlayAction.Pause]);
    }

    [Fact]
    public void Actions_read_in_different_places_share_a_key_and_each_does_its_own_job()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var game = rig.Game;
        var bindings = ControlBindings.Instance;
        // WalkUp holds W already, but Retry is read on the complete panel, so this is no conflict.
        Assert.True(bindings.TrySetKey(PlayAction.Retry, Key.W, out var conflict));
        Assert.Null(conflict);
        Assert.True(bindings.TrySetPad(PlayAction.NextLevel, PadButton.West, out _));

        // In play W walks up; on the complete panel it retries.
        var from = rig.Cell;
        // The character is still on the platform, where up is the one step it accepts, so the held
        // W has to make that first step.
        rig.Host.HoldKey(Key.W);
        Assert.True(rig.Host.RunUntil(() => rig.Cell != from, 1_000));
        rig.Host.ReleaseKey(Key.W);
        // Lets the step finish before the panel is raised.
        rig.Host.RunSeconds(1f);

        // Raises the complete panel directly, without playing the level to its end.
        StaticActions.MissionComplete.Invoke();
        Assert.True(rig.Host.RunUntil(() => rig.Screens.MissionComplete.activeInHierarchy, 1_000));
        // Kept to compare by reference: a retry builds a new cells array, so a different object
        // after the tap proves that W rebuilt the level.
        var board = rig.Grid.cells;
        rig.Host.Tap(Key.W);
        game.RunUntilBuilt();
        rig.Host.RunFrames(2);
        Assert.NotSame(board, game.World.GridInteract.cells);
        Assert.False(rig.Screens.MissionComplete.activeSelf);
    }

    [Fact]
    public void Pause_and_put_back_share_escape_in_play_while_escape_stays_every_menus_back()
    {
        var game = GameFixture.Start(InputRig.Board);
        var bindings = ControlBindings.Instance;
        Assert.Equal(Key.Escape, bindings[PlayAction.Pause].Key);
        Assert.Equal(Key.Escape, bindings[PlayAction.PutBack].Key);
        Assert.Equal(Key.Escape, MenuKeys.MenuBackKey);

        // Moved away and given back through the controls page, where Escape is taken for them, not a cancel.
        Assert.True(bindings.TrySetKey(PlayAction.Pause, Key.P, out _));
        game.UI.OpenSettingsMenu();
        game.Host.RunSeconds(1f);
        var pages = game.Scene.FindObjectOfType<AccessPages>()!;
        pages.pages.Show(AccessPagesLayout.ControlsPage);
        pages.Listen(PlayAction.Pause, pad: false);
        // The page gets a frame to begin listening before the key arrives.
        game.Host.RunFrame();
        game.Host.Tap(Key.Escape);

        Assert.Equal(Key.Escape, bindings[PlayAction.Pause].Key);
        // An empty message shows that Escape was accepted, and the settings menu still being open
        // shows that it was not also read as back.
        Assert.Equal("", pages.Message);
        Assert.True(game.World.Screens.SettingsMenu.activeSelf);
    }

    [Fact]
    public void Play_bindings_are_saved_and_restored_and_a_clash_in_the_store_falls_back()
    {
        var game = GameFixture.Start(InputRig.Board);
        var bindings = ControlBindings.Instance;
        Assert.True(bindings.TrySetKey(PlayAction.Pause, Key.P, out _));
        Assert.True(bindings.TrySetPad(PlayAction.PutBack, PadButton.LeftStickPress, out _));
        Assert.True(bindings.TrySetKey(PlayAction.PanHold, Key.LeftControl, out _));
        // North picks the burrito in play; Retry may share it because it is read elsewhere.
        Assert.True(bindings.TrySetPad(PlayAction.Retry, PadButton.North, out _));
        var store = game.Scene.Services.SaveStore;

        GameFixture.Start(1, s => s.SaveStore = store, InputRig.Board);
        // The key was remapped and the pad was not, so the restored pair mixes P with the default
        // Start.
        Assert.Equal(new Binding(Key.P, (int)PadButton.Start), ControlBindings.Instance[PlayAction.Pause]);
        Assert.Equal(new Binding(Key.Escape, (int)PadButton.LeftStickPress), ControlBindings.Instance[PlayAction.PutBack]);
        Assert.Equal(Key.LeftControl, ControlBindings.Instance[PlayAction.PanHold].Key);
        Assert.Equal((int)PadButton.North, ControlBindings.Instance[PlayAction.Retry].Pad);

        // Two play actions on one key, as no page would have set them.
        store.SetInt(ControlBindings.KeyPrefix + PlayAction.ZoomOut, (int)Key.P);
        var again = GameFixture.Start(1, s => s.SaveStore = store, InputRig.Board);
        // One clash drops the whole stored set: the sound remaps of PutBack, PanHold and Retry go
        // back to their defaults too.
        foreach (var action in ControlBindings.Actions)
        {
            Assert.Equal(ControlBindings.Default(action), ControlBindings.Instance[action]);
        }

        Assert.Contains(again.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Pause\" and \"Zoom out\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_from_before_the_new_actions_keeps_its_bindings_and_the_new_action_in_the_way_waits_for_a_key()
    {
        // A player's own bindings, stored when pause, put back, pan and zoom had none.
        var game = GameFixture.Start(1, s =>
        {
            // These three actions get entries and the rest have none, which is how the load can
            // tell a stored choice from a missing one.
            foreach (var action in new[] { PlayAction.PickHole, PlayAction.Drop, PlayAction.ResetView })
            {
                var b = ControlBindings.Default(action);
                s.SaveStore.SetInt(ControlBindings.KeyPrefix + action, (int)b.Key);
                s.SaveStore.SetInt(ControlBindings.PadPrefix + action, b.Pad);
            }

            // E is ZoomIn's default key and Start is Pause's default button, so two actions
            // without entries find their defaults taken.
            s.SaveStore.SetInt(ControlBindings.KeyPrefix + PlayAction.PickHole, (int)Key.E);
            s.SaveStore.SetInt(ControlBindings.PadPrefix + PlayAction.Drop, (int)PadButton.Start);
        }, InputRig.Board);
        var bindings = ControlBindings.Instance;

        Assert.Equal(Key.E, bindings[PlayAction.PickHole].Key);
        Assert.Equal((int)PadButton.Start, bindings[PlayAction.Drop].Pad);
        // The stored choice wins, and the newer action loses just the half that clashes: ZoomIn
        // has no key, while Pause keeps Escape but has no pad button.
        Assert.Equal(new Binding(Key.None, ControlBindings.Default(PlayAction.ZoomIn).Pad), bindings[PlayAction.ZoomIn]);
        Assert.Equal(new Binding(Key.Escape, Binding.NoPad), bindings[PlayAction.Pause]);
        // Unlike a clash between two stored bindings, this is settled without a warning and
        // without resetting the player's choices.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Warning);

        // Given a key later, it is stored and comes back so.
        Assert.True(bindings.TrySetKey(PlayAction.ZoomIn, Key.Z, out _));
        var store = game.Scene.Services.SaveStore;
        GameFixture.Start(1, s => s.SaveStore = store, InputRig.Board);
        Assert.Equal(new Binding(Key.Z, Binding.NoPad), ControlBindings.Instance[PlayAction.ZoomIn]);
        // Pause still has no button after the restart, as Start remains with Drop.
        Assert.Equal(new Binding(Key.Escape, Binding.NoPad), ControlBindings.Instance[PlayAction.Pause]);
    }
}
