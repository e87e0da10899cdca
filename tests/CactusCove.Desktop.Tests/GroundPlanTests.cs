/*
 * Plays the window's frame loop without a window, to check that ground painting is spread over a
 * level's build. For each frame the tests run the scene, ask whether the loading screen hides the
 * board, let WalkFrom say where to start looking through the objects, and carry the walked count
 * and last object on to the next frame. The first test feeds what Gather finds to GroundPlan and
 * holds its boxes to a budget. The second starts a build over a shown board and counts only the
 * objects looked at.
 */
using System.Numerics;
using CactusCove.Desktop;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop.Tests;

// The window's ground painting, planned headless over a real build: what each frame would paint.
public class GroundPlanTests
{
    /// <summary>
    /// The larger screen has four times the pixels of the smaller, so budgets given as a share of
    /// the screen are tried at two scales.
    /// </summary>
    public static TheoryData<string, int, int> Boards() => new()
    {
        { "largest shipped", 506, 900 },
        { "largest shipped", 1012, 1800 },
        { "made-up 64x64", 506, 900 },
        { "made-up 64x64", 1012, 1800 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_build_paints_a_little_every_frame_and_the_board_is_whole_when_it_shows(string board, int width, int height)
    {
        var record = board == "made-up 64x64" ? BuildBench.MadeUpBoard() : LargestShipped();
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        scene.ScreenSize = new Vector2(width, height);
        // The record is the only level, so selecting index 0 builds it.
        var world = GameAssembly.Build(scene, new ScriptableLevels { levels = [record] });
        host.RunFrame();
        world.GameManager.StartGameLevelSelection(0);

        var plan = new GroundPlan();
        var ground = new List<SpriteRenderer>();
        var items = new List<UIDrawItem>();
        var boxes = new List<(int X0, int Y0, int X1, int Y1)>();
        var pixels = width * height;
        var frames = 0;
        var firstWithBoard = -1;
        var wholeAt = new List<int>();
        var walked = 0;
        GameObject? last = null;
        while (true)
        {
            host.RunFrame();
            // Allows one frame for each cell and ten more, so a build that stalls fails instead of
            // looping forever.
            Assert.True(frames++ < record.width * record.height + 10, "the build never finished");

            // As the window's renderer does: hidden, only the objects made since the last frame.
            UIRenderList.Fill(scene, items);
            var hidden = ScreenCover.Hides(items, scene.ScreenSize);
            var objects = scene.Objects;
            var from = WorldRenderer.WalkFrom(objects, hidden, walked, last, scene.ObjectsGoing);
            Gather(scene, from, ground);
            // A shown frame resets the count to 0, so the short walk is kept up only from one
            // hidden frame to the next.
            walked = hidden ? objects.Count : 0;
            last = walked > 0 ? objects[walked - 1] : null;
            var view = new WorldView(scene.MainCamera!, scene.ScreenSize);
            // Taken before Next, so that a rise afterwards marks this frame as one that painted
            // the whole ground.
            var rebuilds = plan.Rebuilds;
            // The third argument is true when the walk began past the first object, that is, when
            // ground was only added to and not gathered afresh.
            plan.Next(ground, view, from > 0, hidden, pixels, boxes);
            if (ground.Count > 0 && firstWithBoard < 0)
            {
                firstWithBoard = frames;
            }

            if (plan.Rebuilds > rebuilds)
            {
                wholeAt.Add(frames);
            }

            // The pixels in one row of cells. Ten cells at 32 pixels a cell make 10 × 32 × 32 =
            // 10240.
            var row = (plan.Rect.X1 - plan.Rect.X0) * plan.Ppu * plan.Ppu;
            var painted = boxes.Sum(b => (b.X1 - b.X0) * (b.Y1 - b.Y0) * plan.Ppu * plan.Ppu);
            if (hidden)
            {
                var cells = boxes.Sum(b => (b.X1 - b.X0) * (b.Y1 - b.Y0));
                // One row is allowed on top of the share, so a wide board can still move on by a
                // row where the share alone is smaller than that.
                Assert.True(painted <= ((float)pixels / GroundPlan.HiddenShare) + row, $"frame {frames} under the loading screen paints {painted:F0} pixels");
                // Cells are limited as well as pixels, because at a small scale many cells fit
                // into few pixels; again a full row is let through.
                Assert.True(cells <= Math.Max(GroundPlan.HiddenCells, plan.Rect.X1 - plan.Rect.X0), $"frame {frames} under the loading screen paints {cells} cells");
                continue;
            }

            // The frame the board shows in: nothing the view shows waits for paint, and little was left for it.
            var seen = ((int)MathF.Floor(view.Min.X), (int)MathF.Floor(view.Min.Y), (int)MathF.Ceiling(view.Max.X), (int)MathF.Ceiling(view.Max.Y));
            // The view is rounded outwards, so cells only partly in sight must be painted too.
            Assert.False(plan.Cells.DirtyBox(seen, out var waiting), $"cells {waiting} in view are not painted");
            // A sixteenth of the screen: at 506 × 900 that is 28462.5 pixels.
            Assert.True(painted <= pixels / 16f, $"the first frame shown paints {painted:F0} pixels: {string.Join(" ", boxes)} rect {plan.Rect} ppu {plan.Ppu}");
            break;
        }

        // The whole ground may be painted once at most, and only in the frame where its first
        // pieces appeared.
        Assert.True(wholeAt.Count == 0 || wholeAt.SequenceEqual([firstWithBoard]), $"whole paints at frames {string.Join(", ", wholeAt)}; the board came at {firstWithBoard}");
        Assert.Equal(record.width * record.height, world.GridGeneration.BuiltCells);
        // Shows that the budgets were met by painting in parts, not by painting nothing.
        Assert.True(plan.PartialRepaints > 0);
    }

    [Fact]
    public void Under_the_loading_screen_the_board_torn_down_is_not_looked_through()
    {
        var record = LargestShipped();
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        scene.ScreenSize = new Vector2(506, 900);
        var world = GameAssembly.Build(scene, new ScriptableLevels { levels = [record] });
        var items = new List<UIDrawItem>();
        // Refills the list from the scene at each call, so the answer belongs to the frame just
        // run.
        bool Hidden()
        {
            UIRenderList.Fill(scene, items);
            return ScreenCover.Hides(items, scene.ScreenSize);
        }

        host.RunFrame();
        world.GameManager.StartGameLevelSelection(0);
        host.RunFrame();
        Assert.True(host.RunUntil(() => !Hidden()), "the first build never showed");

        // Again: this build begins by tearing the shown board down, at the end of its first frame.
        world.GameManager.StartGameLevelSelection(0);
        var (walked, last, waited) = (0, (GameObject?)null, false);
        var looked = new List<int>();
        var going = new List<int>();
        while (true)
        {
            // RunFrame and EndFrame are called apart so that the look falls between them, while
            // the objects being torn down are still counted as going.
            scene.RunFrame(host.FrameTime);
            var hidden = Hidden();
            var objects = scene.Objects;
            going.Add(scene.ObjectsGoing);
            // A negative start means nothing is looked through this frame. The frame after such a
            // wait passes 0 for the objects going.
            var from = WorldRenderer.WalkFrom(objects, hidden, walked, last, waited ? 0 : scene.ObjectsGoing);
            waited = from < 0;
            looked.Add(from < 0 ? 0 : objects.Count - from);
            // A frame that waited has looked at nothing, so the count must fall back to 0 or the
            // next walk would skip objects.
            walked = hidden && from >= 0 ? objects.Count : 0;
            last = walked > 0 ? objects[walked - 1] : null;
            scene.EndFrame();
            if (!hidden)
            {
                break;
            }

            Assert.True(looked.Count < record.width * record.height + 10, "the build never finished");
        }

        // More objects than cells must go in the first frame; otherwise the old board was not torn
        // down there and the checks below would prove nothing.
        Assert.True(going[0] > record.width * record.height, $"only {going[0]} objects went with the old board");
        Assert.Equal(0, looked[0]);
        // The last entry is the frame in which the board shows, so it falls outside the limit for
        // hidden frames.
        var most = looked.SkipLast(1).Max();
        Assert.True(most < going[0] / 2, $"a frame under the loading screen looked at {most} objects; {going[0]} went");
    }

    private static TerrainData LargestShipped()
    {
        var load = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        // Largest by number of cells. The folder must hold at least one level, as MaxBy gives null
        // for an empty list.
        return load.Levels.levels.MaxBy(l => l.width * l.height)!;
    }

    // What the window's renderer takes for the ground.
    private static void Gather(Scene scene, int from, List<SpriteRenderer> ground)
    {
        if (from == 0)
        {
            // A start of 0 means a fresh gathering. Otherwise the list is kept and only pieces
            // from later objects are added, so clearing it then would lose the ground found
            // before.
            ground.Clear();
        }

        foreach (var gameObject in scene.Objects.Skip(from))
        {
            // Tests the whole chain of parents, so a piece under a switched-off parent is left out
            // even if it is active itself.
            if (!gameObject.activeInHierarchy)
            {
                continue;
            }

            foreach (var component in gameObject.Components)
            {
                if (component is SpriteRenderer { enabled: true, IsDestroyed: false } renderer && GroundPieces.Takes(renderer))
                {
                    ground.Add(renderer);
                }
            }
        }
    }
}
