/*
 * Copies the state of mouse, keyboard and gamepad from Raylib into the scene's input each time
 * Read is called. Positions are scaled to framebuffer pixels and flipped, keys go through a table
 * built once, and PadFeed handles the pad.
 */
using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;

namespace CactusCove.Desktop;

/// <summary>Turns Raylib's window input into the engine's: y flipped so the origin is bottom-left.</summary>
internal static class InputFeed
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    public static void Read(Scene scene)
    {
        var input = scene.Input;
        var height = Raylib.GetRenderHeight();
        // Scaled before the flip, because the height below is in framebuffer pixels while Raylib
        // gives the mouse in logical ones.
        var mouse = Raylib.GetMousePosition() * ScreenScale();
        // With a height of 1600, a mouse 100 pixels from the top lands at y = 1500.
        input.SetPointer(new Vector2(mouse.X, height - mouse.Y));
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.AddScroll(Raylib.GetMouseWheelMove());
        input.SetFocus(Raylib.IsWindowFocused());
        foreach (var (key, raylibKey) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        PadFeed.Read(input);
        // Comes last, once this frame's pointer and buttons are in place.
        input.MouseAsTouch();
    }

    // On high-DPI screens the framebuffer is larger than the window's logical size.
    private static Vector2 ScreenScale()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // A window without a size gets a scale of one instead of a division by zero. The casts
        // keep fractions: 900 framebuffer pixels over 600 logical ones give 1.5, not 1.
        return w <= 0 || h <= 0 ? Vector2.One : new Vector2((float)Raylib.GetRenderWidth() / w, (float)Raylib.GetRenderHeight() / h);
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Relies on both enums listing the letters without gaps, so Key.C, two past A, becomes
            // KeyboardKey.A + 2; the function keys and digits below are paired the same way.
            table.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        table.AddRange(
        [
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        for (var k = Key.F1; k <= Key.F12; k++)
        {
            table.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            table.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        table.AddRange(
        [
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.Delete, KeyboardKey.Delete),
        ]);

        return [.. table];
    }
}
