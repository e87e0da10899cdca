using System.Globalization;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed record MonkeyResult(int Frames, int Seed, string? Broken, int LevelsStarted, int Completed, int Failed)
{
    public bool Ok => Broken is null;

    public override string ToString() => Ok
        ? string.Create(CultureInfo.InvariantCulture,
            $"monkey: {Frames} frames under seed {Seed}: every invariant held ({LevelsStarted} boards built, {Completed} completed, {Failed} failed)")
        : Broken!;
}

/// <summary>
/// Random play over menus, panels and levels: clicks on shown buttons and on cells, drags from the
/// toolbar, held keys and waits, with the invariants checked after every frame. The same seed gives
/// the same run, so the frame it reports can be replayed.
/// </summary>
public sealed class Monkey
{
    private static readonly Key[] WalkKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Escape];
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    // A desk's window is dragged to any shape: a phone's, narrower, wide, square, or as small or as
    // large as the window may be made.
    private static readonly Vector2[] WindowSizes =
    [
        new(506, 900), new(360, 640), new(400, 1200), new(600, 800), new(1000, 1000), new(900, 500),
        new(1600, 900), new(64, 64), new(8192, 64), new(64, 8192),
    ];

    private readonly IFrameHost _host;
    private readonly GameWorld _world;
    private readonly GameInvariants _invariants;
    private readonly Random _random;
    private readonly int _seed;
    private readonly List<Button> _buttons = [];
    private readonly List<ButtonsReferences> _toolbar = [];
    private readonly MonkeyPath _path = new();
    private int _frame;
    private bool _wasBuilt;
    private bool _wasComplete;
    private bool _wasFailed;
    private int _started;
    private int _completed;
    private int _failed;

    public Monkey(IFrameHost host, GameWorld world, int seed)
    {
        _host = host;
        _world = world;
        _seed = seed;
        _random = new Random(seed);
        _invariants = new GameInvariants(world);
    }

    private Scene Scene => _host.Scene;

    private InputState Input => Scene.Input;

    public MonkeyResult Run(int frames)
    {
        // Nothing reaches the game before its first frame has run and started it, nor can a thumb.
        var broken = Scene.Time.frameCount == 0 ? Frames(1, frames) : null;
        while (_frame < frames && broken is null)
        {
            broken = Act(frames);
        }

        return new MonkeyResult(_frame, _seed, broken, _started, _completed, _failed);
    }

    // On a board the thumb mostly walks and drags; on menus and panels it mostly presses buttons.
    private string? Act(int frames)
    {
        var playing = _world.GameManager.GameState == GameState.Gameplay && !_world.Screens.LoadingScreen.activeSelf
            && !_world.Screens.MissionComplete.activeSelf && !_world.Screens.MissionFailed.activeSelf;
        var roll = _random.Next(100);
        if (!playing)
        {
            return roll switch
            {
                < 1 => Resize(frames),
                < 8 when _world.GameManager.GameState == GameState.MainMenu && _world.Screens.MainMenu.activeSelf && ScreenOnTop.Of(_world) == "menu" => PickLevel(frames),
                < 60 => ClickButton(frames),
                < 72 => Click(RandomPoint(), frames),
                < 80 => HoldPad(frames),
                _ => Frames(_random.Next(1, 60), frames),
            };
        }

        return roll switch
        {
            < 1 => Resize(frames),
            < 3 => ClickButton(frames),
            < 16 => ClickCell(frames),
            < 29 => Drag(frames),
            < 45 => Seek(frames),
            < 77 => HoldKey(frames),
            < 85 => HoldPad(frames),
            _ => Frames(_random.Next(1, 120), frames),
        };
    }

    // As the level selection screen's play would: any level, played or not, a replay when it was
    // completed before. Only with nothing over the menu, as the screen is reached: an attempt begun
    // under the settings panel starts paused, which its replay, begun from the failed panel, cannot
    // be, and one begun under the first start's tutorial meets it where its replay, the tutorial done, does not.
    private string? PickLevel(int frames)
    {
        var manager = _world.GameManager;
        var count = manager._scriptableLevels.levels.Length;
        var level = _random.Next(count + 1) - (count > 0 ? 0 : 1);
        manager.repeatLevel = level < new GameSave(Scene.Services.SaveStore).LevelsComplete;
        manager.StartGameLevelSelection(level);
        return Frames(1, frames);
    }

    private string? ClickButton(int frames)
    {
        _buttons.Clear();
        Scene.FindObjectsOfType(_buttons);
        if (_buttons.Count == 0)
        {
            return Frames(1, frames);
        }

        var rect = RectTransform.Of(_buttons[_random.Next(_buttons.Count)].gameObject).GetScreenRect();
        return Click(rect.center, frames);
    }

    private string? ClickCell(int frames)
    {
        if (!TryCell(out var screen))
        {
            return Click(RandomPoint(), frames);
        }

        return Click(screen, frames);
    }

    private string? Click(Vector2 at, int frames)
    {
        Input.SetPointer(at);
        Input.SetMouseButton(0, true);
        var broken = Frames(1, frames);
        Input.SetMouseButton(0, false);
        return broken ?? Frames(1, frames);
    }

    // A drag from a toolbar button (or anywhere) to a cell, over a few frames, as a thumb would.
    private string? Drag(int frames)
    {
        _toolbar.Clear();
        Scene.FindObjectsOfType(_toolbar);
        var from = _toolbar.Count > 0 && _random.Next(4) > 0
            ? RectTransform.Of(_toolbar[_random.Next(_toolbar.Count)].gameObject).GetScreenRect().center
            : RandomPoint();
        // Let go past the window's edge too: a held button keeps the pointer coming from outside it.
        var to = TryCell(out var cell) && _random.Next(8) > 0 ? cell : RandomPoint() * 1.4f - (Scene.ScreenSize * 0.2f);
        var steps = _random.Next(2, 20);
        Input.SetPointer(from);
        Input.SetMouseButton(0, true);
        var broken = Frames(1, frames);
        for (var i = 1; i <= steps && broken is null; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / (float)steps));
            broken = Frames(1, frames);
        }

        Input.SetMouseButton(0, false);
        return broken ?? Frames(1, frames);
    }

    private string? Resize(int frames)
    {
        Scene.ScreenSize = WindowSizes[_random.Next(WindowSizes.Length)];
        return Frames(1, frames);
    }

    // A pad plugged in: a button held, or the left stick pushed some way, for a while.
    private string? HoldPad(int frames)
    {
        var pad = Input.gamepad;
        pad.SetConnected(true);
        var stick = _random.Next(3) == 0;
        var button = (PadButton)_random.Next(PadButtonCount);
        var (x, y) = ((float)((_random.NextDouble() * 2.0) - 1.0), (float)((_random.NextDouble() * 2.0) - 1.0));
        if (stick)
        {
            pad.SetAxis(PadAxis.LeftX, x);
            pad.SetAxis(PadAxis.LeftY, y);
        }
        else
        {
            pad.SetButton(button, true);
        }

        var broken = Frames(_random.Next(1, 90), frames);
        if (stick)
        {
            pad.SetAxis(PadAxis.LeftX, 0f);
            pad.SetAxis(PadAxis.LeftY, 0f);
        }
        else
        {
            pad.SetButton(button, false);
        }

        return broken;
    }

    private string? HoldKey(int frames)
    {
        var key = WalkKeys[_random.Next(WalkKeys.Length)];
        Input.SetKey(key, true);
        var broken = Frames(_random.Next(1, 90), frames);
        Input.SetKey(key, false);
        return broken;
    }

    // A few steps the shortest way to a bottle, or with one to the boat, guards or not: random keys
    // alone almost never finish a level, and what follows a finish would go untried.
    private string? Seek(int frames)
    {
        string? broken = null;
        for (var steps = _random.Next(1, 12); steps > 0 && broken is null; steps--)
        {
            var controller = _world.GridGeneration.player?.GetComponent<PlayerController>();
            if (controller is null || _world.GridInteract.cells is not { } cells)
            {
                return Frames(1, frames);
            }

            var key = controller.firstMove ? Key.W : _path.FirstStep(cells, controller.player.currentCell, controller.haveQuila);
            if (key == Key.None)
            {
                return Frames(1, frames);
            }

            // Held until the body reaches the next cell, as a thumb would let go.
            var from = controller.position;
            Input.SetKey(key, true);
            broken = Frames(1, frames);
            for (var wait = 0; wait < 150 && broken is null && controller.position == from && Scene.Exists(controller); wait++)
            {
                broken = Frames(1, frames);
            }

            Input.SetKey(key, false);
        }

        return broken;
    }

    private bool TryCell(out Vector2 screen)
    {
        screen = default;
        var cells = _world.GridInteract.cells;
        var camera = Scene.MainCamera;
        if (cells is null || camera is null)
        {
            return false;
        }

        var centre = _world.GridGeneration.CellCenter(_random.Next(cells.GetLength(0)), _random.Next(cells.GetLength(1)));
        var point = camera.WorldToScreenPoint(centre);
        screen = new Vector2(point.X, point.Y);
        return true;
    }

    private Vector2 RandomPoint() =>
        new((float)_random.NextDouble() * Scene.ScreenSize.X, (float)_random.NextDouble() * Scene.ScreenSize.Y);

    private string? Frames(int count, int frames)
    {
        for (var i = 0; i < count && _frame < frames; i++)
        {
            _host.RunFrame();
            _frame++;
            Count();
            if (_invariants.FirstBroken() is { } broken)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"monkey: invariant broken at frame {_frame} under seed {_seed}: {broken} (replay: --monkey {_frame} --seed {_seed})");
            }
        }

        return null;
    }

    private void Count()
    {
        var built = _world.GridInteract.cells is not null && !_world.Screens.LoadingScreen.activeSelf
            && _world.GameManager.GameState == GameState.Gameplay;
        var complete = _world.Screens.MissionComplete.activeSelf;
        var failed = _world.Screens.MissionFailed.activeSelf;
        _started += built && !_wasBuilt ? 1 : 0;
        _completed += complete && !_wasComplete ? 1 : 0;
        _failed += failed && !_wasFailed ? 1 : 0;
        (_wasBuilt, _wasComplete, _wasFailed) = (built, complete, failed);
    }
}
