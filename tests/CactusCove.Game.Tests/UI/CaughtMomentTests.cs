/*
 * Plays short games to check what follows a catch: the freeze, the line from guard to player, the
 * reason given, and where the card and the second-chance offer come to rest. The guard tests hold
 * the enemies still and call CatchAt, which puts the player in view and runs the game until
 * CaughtMoment.Instance has a reason; the hole tests walk the player to a fall through InputRig.
 * The layout tests turn board positions into screen rectangles with CellRect and CatchRects and
 * compare them through Overlaps. Moment and options are static instances, so each test starts its
 * fixture before touching them.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class CaughtMomentTests
{

    /// <summary>
    /// Options are changed once the fixture exists but before play begins, so a catch already finds
    /// them set. The sound list is hooked up only after Play, so it leaves out whatever was
    /// requested while the board was starting. Single() throws unless the board has exactly one
    /// enemy.
    /// </summary>
    private static (GameFixture Game, FieldOfViewEnemy Cone, List<string> Sounds) Start(Action<AccessOptions>? options = null)
    {
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        options?.Invoke(AccessOptions.Instance);
        game.Manager.MoveEnemy = false;
        game.Play();
        var sounds = new List<string>();
        AudioManager.Instance.Requested += sounds.Add;
        var cone = game.Builder._enemies.Single()._fieldOfViewEnemy!;
        return (game, cone, sounds);
    }

    /// <summary>
    /// Both flags are needed to bring the catch about here: with them false, the tall board test
    /// stands in the same cell for three seconds uncaught. Running stops as soon as a reason is
    /// set, so the caller sees the start of the catch, before the freeze has run out. The cone must
    /// already face the cell, or the wait ends in a failed assertion.
    /// </summary>
    private static void CatchAt(GameFixture game, Vector3 at)
    {
        var player = game.Builder.player!.GetComponent<PlayerController>()!;
        player.transform.position = at;
        player.isMoving = true;
        player.visiblePlayer = true;
        Assert.True(game.Host.RunUntil(() => CaughtMoment.Instance.reason != CatchReason.None, 100));
    }

    [Fact]
    public void A_catch_freezes_the_game_for_a_beat_draws_the_line_and_sounds_the_alarm_before_the_panel_says_why()
    {
        var (game, cone, sounds) = Start();
        var at = GuardKit.Centre(4, 4);

        CatchAt(game, at);
        var moment = CaughtMoment.Instance;
        // Kept to compare with the game time when the panel opens: the two must agree, because a
        // time scale of 0 holds the clock through the whole freeze.
        var caughtAt = game.Scene.Time.time;

        Assert.Equal(CatchReason.SeenByGuard, moment.reason);
        Assert.True(moment.freezing);
        Assert.Equal(0f, game.Scene.Time.timeScale);
        Assert.Contains(CaughtMoment.AlarmSound, sounds);
        Assert.Equal(GuardAlert.Alarmed, game.Builder._enemies.Single().GetComponentInChildren<GuardAlert>()!.Shown);
        var line = game.Scene.Find("CatchLine")!;
        var sector = line.GetComponent<SectorRenderer>()!;
        Assert.Equal(cone.transform.position.X, line.transform.position.X, 3);
        Assert.Equal(cone.transform.position.Y, line.transform.position.Y, 3);
        // The line is a sector set at the cone's position, so its radius has to be the full
        // distance to the player for the far end to reach them.
        Assert.Equal(Vector3.Distance(cone.transform.position, at), sector.radius, 3);
        var towards = Vector3.Normalize(at - cone.transform.position);
        // Both are unit vectors, so their distance is nearly the angle between them in radians:
        // 1e-4 allows about 0.006 of a degree.
        Assert.True(Vector3.Distance(towards, line.transform.up) < 1e-4f, $"the line points {line.transform.up}, not {towards}");

        // Real time goes on through the freeze; game time does not, so nothing moves.
        game.Host.RunSeconds(0f);
        var frames = 0;
        // Frames are counted by hand because the scene's own clock stands still here. The limit of
        // 1,000 ends the loop if the panel never opens.
        while (!game.UI.missionFailed.activeSelf && frames < 1_000)
        {
            game.Host.RunFrame();
            frames++;
        }

        Assert.Equal(CaughtMoment.FreezeSeconds, frames * game.Host.FrameTime, 0.02f);
        Assert.Equal(caughtAt, game.Scene.Time.time, 3);
        Assert.Equal(1f, game.Scene.Time.timeScale);
        Assert.False(moment.freezing);
        Assert.Equal(CaughtMoment.SeenText, moment.reasonText!.text);
        Assert.True(game.Scene.Find("CatchLine") is not null);
    }

    // A board taller than the window, so the camera follows and a catch can come at the top, the
    // middle or the bottom of the screen.
    private const string TallField = """
        W  W  W  W  W  W  W  W  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  DG S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  SP S  S  S  Wb
        W  W  W  W  W  W  W  W  W
        W  W  W  W  W  W  W  W  W
        """;

    public static TheoryData<string, int, int, int, int, int, int> Catches()
    {
        // The columns after the label are window width and height, guard column and row, then
        // player column and row. Rows count upwards, so a guard at 16 stands above a player at 14.
        // Seven placements in three windows, two upright and one wide, give 21 cases.
        var data = new TheoryData<string, int, int, int, int, int, int>();
        foreach (var (width, height) in new[] { (506, 900), (360, 640), (1600, 900) })
        {
            data.Add("top, guard above", width, height, 4, 16, 4, 14);
            data.Add("top, guard below", width, height, 4, 13, 4, 15);
            data.Add("middle, guard above", width, height, 4, 11, 4, 9);
            data.Add("middle, guard below", width, height, 4, 8, 4, 10);
            data.Add("middle, guard beside", width, height, 2, 9, 4, 9);
            data.Add("bottom, guard above", width, height, 3, 5, 3, 3);
            data.Add("bottom, guard below", width, height, 5, 2, 5, 4);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Catches))]
    public void The_card_keeps_clear_of_the_guard_the_player_and_the_line_between_them(string where, int width, int height, int guardX, int guardY, int playerX, int playerY)
    {
        var game = GameFixture.Start(Levels.Board(TallField));
        game.Scene.ScreenSize = new Vector2(width, height);
        game.Manager.MoveEnemy = false;
        game.Play();
        var guard = game.Builder._enemies.Single();
        guard.transform.position = GuardKit.Centre(guardX, guardY);
        var look = new Vector2(playerX - guardX, playerY - guardY);
        // Turns the cone from straight up, counter-clockwise being positive, to face the player. A
        // guard at (2, 9) and a player at (4, 9) give a look of (2, 0), so Atan2(-2, 0) is -90
        // degrees: to the right.
        guard._fieldOfViewEnemy!.transform.rotation = MathF.Atan2(-look.X, look.Y) * (180f / MathF.PI);

        // Stood there unseen until the camera has come to rest, then moving: caught.
        var player = game.Builder.player!.GetComponent<PlayerController>()!;
        player.transform.position = GuardKit.Centre(playerX, playerY);
        player.isMoving = false;
        player.visiblePlayer = false;
        game.Host.RunSeconds(3f);
        // An early catch would let CatchAt return at once, and the card would then be judged
        // against a camera that may still have been moving.
        Assert.Equal(CatchReason.None, CaughtMoment.Instance.reason);
        CatchAt(game, GuardKit.Centre(playerX, playerY));
        Assert.True(game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000), where);
        // The panel's scaling in eases out slowly; by now it stands at its full size.
        game.Host.RunSeconds(4f);

        var card = WidgetClicks.ScreenRect(CaughtMoment.Instance.failedCard!.gameObject);
        foreach (var (what, box) in CatchRects(game, GuardKit.Centre(guardX, guardY), GuardKit.Centre(playerX, playerY)))
        {
            Assert.False(Overlaps(card, box), $"{where} in {width} x {height}: the card {card} covers the {what} at {box}");
        }

        var screen = new Rect(0f, 0f, width, height);
        Assert.True(card.xMin >= 0f && card.yMin >= 0f && card.xMax <= width && card.yMax <= height, $"{where}: the card {card} leaves the window {screen}");
    }

    [Theory]
    [InlineData(506, 900)]
    [InlineData(1600, 900)]
    public void After_a_fall_into_a_hole_the_card_keeps_clear_of_the_player(int width, int height)
    {
        var rig = InputRig.Play(InputRig.Buttons);
        rig.Game.Scene.ScreenSize = new Vector2(width, height);
        rig.DropOn(rig.Screens.HoleButton, 5, 2);
        rig.StepOffThePlatform();
        rig.Controller.MovePLayerButtons(PlayerController.Right);
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(CatchReason.FellIntoHole, CaughtMoment.Instance.reason);

        var card = WidgetClicks.ScreenRect(CaughtMoment.Instance.failedCard!.gameObject);
        // The moment's own playerPosition is used, since the player got here by walking and the
        // test never set a final place.
        var fell = CellRect(rig.Game, CaughtMoment.Instance.playerPosition);
        Assert.False(Overlaps(card, fell), $"the card {card} covers the hole and the player at {fell}");
    }

    // The two characters' cells and points along the line between them, on the screen.
    private static IEnumerable<(string What, Rect Box)> CatchRects(GameFixture game, Vector3 guard, Vector3 player)
    {
        yield return ("guard", CellRect(game, guard));
        yield return ("player", CellRect(game, player));
        // Gives nine points, 0.1 to about 0.9; the ends are left to the two cells. Each point
        // becomes a box 4 pixels wide centred on the line, so a card lying across the middle is
        // noticed even when it misses both characters.
        for (var t = 0.1f; t < 1f; t += 0.1f)
        {
            var at = game.World.Camera.WorldToScreenPoint(Vector3.Lerp(guard, player, t));
            yield return ("line", new Rect(at.X - 2f, at.Y - 2f, 4f, 4f));
        }
    }

    /// <summary>
    /// A cell is one unit wide, so half a unit either way from its centre gives two opposite
    /// corners. Projecting both makes the box follow the window size and the camera's place at the
    /// time of the call.
    /// </summary>
    private static Rect CellRect(GameFixture game, Vector3 centre)
    {
        var low = game.World.Camera.WorldToScreenPoint(centre - new Vector3(0.5f, 0.5f, 0f));
        var high = game.World.Camera.WorldToScreenPoint(centre + new Vector3(0.5f, 0.5f, 0f));
        return Rect.MinMax(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void The_one_more_chance_offer_comes_to_rest_clear_of_the_moved_card_and_of_the_catch(int row)
    {
        FakeAdsSdk? sdk = null;
        // The fake is created inside the setup callback, which runs during Start, so sdk is set
        // only once Start has returned. Its fill is chosen before the rewarded ad is requested,
        // and the request comes before play.
        var game = GameFixture.Start(1, s => s.Ads = sdk = new FakeAdsSdk { RejectUnknownUnits = false }, Levels.Board(DeskInput.OneGuardField));
        sdk!.SetFill(AdFormat.Rewarded, FakeFill.Fill);
        AdsEngine.AdsDistrict.RequestRewardedAd();
        game.Host.RunFrame();
        game.Manager.MoveEnemy = false;
        game.Play();
        // The cone must face the row used: 180 degrees looks down the board to row 4, and 0 looks
        // up to row 8.
        game.Builder._enemies.Single()._fieldOfViewEnemy!.transform.rotation = row < 6 ? 180f : 0f;

        CatchAt(game, GuardKit.Centre(4, row));
        var failed = game.World.Screens.MissionFailedScript;
        // The offer slides in, so its rectangle means nothing until it rests; the running timer is
        // the sign that it has arrived.
        Assert.True(game.Host.RunUntil(() => failed.timerIsRunning, 1_000), "the offer never finished sliding in");

        var moment = CaughtMoment.Instance;
        var offer = WidgetClicks.ScreenRect(game.World.Screens.OneMoreChanceButton.gameObject);
        var card = WidgetClicks.ScreenRect(moment.failedCard!.gameObject);
        var catchAt = game.World.Camera.WorldToScreenPoint(moment.playerPosition);
        Assert.False(Overlaps(offer, card), $"the offer {offer} lies over the card {card}");
        Assert.False(offer.Contains(new Vector2(catchAt.X, catchAt.Y)), $"the offer {offer} covers the catch at {catchAt}");
        Assert.True(offer.yMin >= 0f && offer.yMax <= game.Scene.ScreenSize.Y, $"{offer} is not in sight");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at x
    /// = 100 and another starting there are clear of each other.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void With_the_freeze_switched_off_the_panel_opens_at_once()
    {
        var (game, _, _) = Start(o => o.FreezeOnCatch = false);

        // No further frame runs after this call, so the panel has to be open already when the
        // reason is first seen.
        CatchAt(game, GuardKit.Centre(4, 4));

        Assert.False(CaughtMoment.Instance.freezing);
        Assert.Equal(1f, game.Scene.Time.timeScale);
        Assert.True(game.UI.missionFailed.activeSelf);
        Assert.Equal(CaughtMoment.SeenText, CaughtMoment.Instance.reasonText!.text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_shake_and_the_flashing_of_the_line_can_be_switched_off(bool shake, bool flashing)
    {
        var (game, _, _) = Start(o =>
        {
            o.ShakeOnCatch = shake;
            o.Flashing = flashing;
        });
        CatchAt(game, GuardKit.Centre(4, 4));
        var follow = game.Scene.FindObjectOfType<PlayerFollow>()!;
        var line = game.Scene.Find("CatchLine")!.GetComponent<SectorRenderer>()!;
        var jolts = new HashSet<float>();
        var alphas = new HashSet<float>();

        // The flag is tested before each frame, so the frame that ends the freeze is sampled too.
        // The resting shake of zero can therefore be among the values, and one single jolt beside
        // it would make only two; that is why more than two are asked for.
        while (CaughtMoment.Instance.freezing)
        {
            game.Host.RunFrame();
            jolts.Add(follow.shake.X);
            alphas.Add(line.color.a);
        }

        Assert.Equal(shake, jolts.Count > 2);
        Assert.Equal(flashing, alphas.Count > 1);
        // Holds for both cases: a shake left over after the freeze would keep the view off its
        // place.
        Assert.Equal(Vector2.Zero, follow.shake);
    }

    [Fact]
    public void A_fall_into_a_hole_says_so_and_does_not_freeze()
    {
        var rig = InputRig.Play(InputRig.Buttons);
        rig.DropOn(rig.Screens.HoleButton, 5, 2);
        rig.StepOffThePlatform();

        rig.Controller.MovePLayerButtons(PlayerController.Right);
        rig.Host.RunSeconds(2.5f);

        Assert.True(rig.Screens.MissionFailed.activeSelf);
        Assert.Equal(CatchReason.FellIntoHole, CaughtMoment.Instance.reason);
        Assert.Equal(CaughtMoment.FellText, CaughtMoment.Instance.reasonText!.text);
        // No guard saw this, so there is nothing to draw a line from; its absence tells a fall
        // from a sighting.
        Assert.Null(rig.Game.Scene.Find("CatchLine"));
    }

    [Fact]
    public void A_retry_clears_the_moment_and_the_next_catch_freezes_again()
    {
        var (game, _, _) = Start();
        CatchAt(game, GuardKit.Centre(4, 4));
        game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000);

        // The reload builds the board again, so the guard is looked up afresh below instead of
        // reusing the cone that Start returned.
        game.Manager.ReloadGame();
        game.RunUntilBuilt();
        game.Host.RunFrames(2);

        Assert.Equal(CatchReason.None, CaughtMoment.Instance.reason);
        Assert.Null(game.Scene.Find("CatchLine"));
        game.Builder._enemies.Single()._fieldOfViewEnemy!.transform.rotation = 180f;
        CatchAt(game, GuardKit.Centre(4, 4));
        Assert.True(CaughtMoment.Instance.freezing);
    }
}
