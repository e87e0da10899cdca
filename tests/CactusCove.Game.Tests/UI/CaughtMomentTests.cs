using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class CaughtMomentTests
{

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
        Assert.Equal(Vector3.Distance(cone.transform.position, at), sector.radius, 3);
        var towards = Vector3.Normalize(at - cone.transform.position);
        Assert.True(Vector3.Distance(towards, line.transform.up) < 1e-4f, $"the line points {line.transform.up}, not {towards}");

        // Real time goes on through the freeze; game time does not, so nothing moves.
        game.Host.RunSeconds(0f);
        var frames = 0;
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

    [Theory]
    [InlineData(4, true)]
    [InlineData(8, false)]
    public void The_card_moves_to_the_half_of_the_screen_away_from_the_catch(int row, bool cardAbove)
    {
        var (game, _, _) = Start();
        game.Builder._enemies.Single()._fieldOfViewEnemy!.transform.rotation = row < 6 ? 180f : 0f;

        CatchAt(game, GuardKit.Centre(4, row));
        game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000);
        game.Host.RunSeconds(1.5f);

        var moment = CaughtMoment.Instance;
        var card = WidgetClicks.ScreenRect(moment.failedCard!.gameObject);
        var screen = game.World.Camera.WorldToScreenPoint(moment.playerPosition);
        Assert.False(card.Contains(new Vector2(screen.X, screen.Y)), $"the card {card} covers the catch at {screen}");
        Assert.Equal(cardAbove, card.center.Y > screen.Y);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void The_one_more_chance_offer_comes_to_rest_clear_of_the_moved_card_and_of_the_catch(int row)
    {
        FakeAdsSdk? sdk = null;
        var game = GameFixture.Start(1, s => s.Ads = sdk = new FakeAdsSdk { RejectUnknownUnits = false }, Levels.Board(DeskInput.OneGuardField));
        sdk!.SetFill(AdFormat.Rewarded, FakeFill.Fill);
        AdsEngine.AdsDistrict.RequestRewardedAd();
        game.Host.RunFrame();
        game.Manager.MoveEnemy = false;
        game.Play();
        game.Builder._enemies.Single()._fieldOfViewEnemy!.transform.rotation = row < 6 ? 180f : 0f;

        CatchAt(game, GuardKit.Centre(4, row));
        var failed = game.World.Screens.MissionFailedScript;
        Assert.True(game.Host.RunUntil(() => failed.timerIsRunning, 1_000), "the offer never finished sliding in");

        var moment = CaughtMoment.Instance;
        var offer = WidgetClicks.ScreenRect(game.World.Screens.OneMoreChanceButton.gameObject);
        var card = WidgetClicks.ScreenRect(moment.failedCard!.gameObject);
        var catchAt = game.World.Camera.WorldToScreenPoint(moment.playerPosition);
        Assert.False(Overlaps(offer, card), $"the offer {offer} lies over the card {card}");
        Assert.False(offer.Contains(new Vector2(catchAt.X, catchAt.Y)), $"the offer {offer} covers the catch at {catchAt}");
        Assert.True(offer.yMin >= 0f && offer.yMax <= game.Scene.ScreenSize.Y, $"{offer} is not in sight");
    }

    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void With_the_freeze_switched_off_the_panel_opens_at_once()
    {
        var (game, _, _) = Start(o => o.FreezeOnCatch = false);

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

        while (CaughtMoment.Instance.freezing)
        {
            game.Host.RunFrame();
            jolts.Add(follow.shake.X);
            alphas.Add(line.color.a);
        }

        Assert.Equal(shake, jolts.Count > 2);
        Assert.Equal(flashing, alphas.Count > 1);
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
        Assert.Null(rig.Game.Scene.Find("CatchLine"));
    }

    [Fact]
    public void A_retry_clears_the_moment_and_the_next_catch_freezes_again()
    {
        var (game, _, _) = Start();
        CatchAt(game, GuardKit.Centre(4, 4));
        game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000);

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
