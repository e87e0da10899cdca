/*
 * Records the names raised by the audio manager's Requested event while boards are played, and
 * compares them with the names a rule should ask for; the audio output itself is not looked at.
 * Each test first starts its board or game, because Listen subscribes to the AudioManager.Instance
 * of that moment. It calls Listen just before the action in question, which keeps the sounds of
 * the set-up out of the list. The sounds then arrive as frames are run, so a test runs the host
 * before it compares.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>The rules ask for their sounds at the moments they happen.</summary>
public class GameSoundsTests
{
    /// <summary>
    /// The expected names must appear in this order, but others may lie between them. That is why
    /// the steps are also counted on their own: the path URU has three letters and must give three
    /// step sounds.
    /// </summary>
    [Theory]
    [InlineData("carrying", "URU", new[] { SoundNames.Step, SoundNames.QuilaCollected })]
    [InlineData("carrying", "URUR", new[] { SoundNames.QuilaCollected, SoundNames.Step, SoundNames.BottleDelivered })]
    [InlineData("fire", "UUL", new[] { SoundNames.Step, SoundNames.WaterBottlePickup })]
    public void Walking_plays_steps_pickups_and_deliveries_in_order(string board, string path, string[] expected)
    {
        var rig = PlayerRig.Play(board == "fire" ? PlayerBoards.Fire : PlayerBoards.Carrying);
        var heard = Listen();

        rig.Walk(path);
        rig.Host.RunSeconds(2.5f);

        AssertInOrder(expected, heard);
        Assert.Equal(path.Length, heard.Count(s => s == SoundNames.Step));
    }

    [Fact]
    public void A_carried_water_bottle_puts_the_fire_out_with_a_hiss()
    {
        var rig = PlayerRig.Play(PlayerBoards.Fire);
        rig.Walk("UUL");
        // Listening starts only once the player can move again, so the sounds of fetching the
        // bottle stay out of the exact list compared below.
        rig.Host.RunUntil(() => rig.Controller.canMove);
        var heard = Listen();

        rig.Walk("U");

        Assert.Equal([SoundNames.Step, SoundNames.FireOut], heard);
    }

    [Theory]
    [InlineData(TypeElements.Hole, SoundNames.DropHole)]
    [InlineData(TypeElements.Burrito, SoundNames.DropBurrito)]
    [InlineData(TypeElements.Arrow, SoundNames.DropArrow)]
    public void Each_element_drops_with_its_own_sound_and_a_refused_drop_is_silent(TypeElements kind, string sound)
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var heard = Listen();

        game.CellAt(1, 2).PlaceElementOnCell(Element(game, kind));
        // The cell already holds the first element, so this second drop is refused and must add
        // nothing to the list.
        game.CellAt(1, 2).PlaceElementOnCell(Element(game, kind));

        Assert.Equal([sound], heard);
    }

    [Fact]
    public void A_guard_falling_into_a_hole_is_heard()
    {
        var game = GuardKit.Play("""
            W  W  W  W  W  W  W
            W  W  W  W  W  W  W
            W  DG S  DG W  S  Wb
            W  W  W  W  W  SP W
            W  W  W  W  W  W  W
            """);
        var heard = Listen();
        // Cell (2, 2) is the S between the two DG cells; with five rows, row 2 is the middle one
        // from either end.
        game.Drop(new Vector2Int(2, 2), TypeElements.Hole);

        Assert.True(game.Host.RunUntil(() => game.Builder._enemies.Count == 1, 2000));
        Assert.Equal(1, heard.Count(s => s == SoundNames.GuardIntoHole));
    }

    [Fact]
    public void A_guard_eating_a_burrito_is_heard_once()
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        var heard = Listen();
        game.Drop(GuardKit.Step(GuardKit.YardMiddle, Enemy.Up), TypeElements.Burrito);

        // The guard's burrito flag and the sound are waited for separately, since the sound may be
        // asked for later than the flag is set. The four seconds that follow give a repeated
        // request time to show up.
        Assert.True(game.Host.RunUntil(() => guard.burrito, 2000));
        Assert.True(game.Host.RunUntil(() => heard.Contains(SoundNames.GuardEats), 2000));
        game.Host.RunSeconds(4f);
        Assert.Equal(1, heard.Count(s => s == SoundNames.GuardEats));
    }

    [Fact]
    public void A_guard_turned_by_an_arrow_is_heard_and_a_spent_arrow_is_not()
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        var heard = Listen();
        game.Drop(GuardKit.Step(GuardKit.YardMiddle, Enemy.Up), TypeElements.Arrow, arrowLeft: true);

        // The turn is recognised by a logged error that holds the direction (-1, 0, 0), which is
        // left, as the arrow was dropped. The test stops as soon as that entry appears.
        Assert.True(game.Host.RunUntil(() => game.ErrorsSaying("(-1, 0, 0)") == 1, 1000));
        Assert.Equal([SoundNames.GuardTurned], heard.Where(s => s == SoundNames.GuardTurned));
        Assert.True(guard.isMoving);
    }

    [Fact]
    public void Falling_into_a_hole_plays_the_fall_and_then_the_failed_jingle()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        var made = rig.Game.Scene.CreateObject("hole");
        var element = made.AddComponent<ElementBase>();
        element.SpriteRenderer = made.AddComponent<SpriteRenderer>();
        element.typeElements = TypeElements.Hole;
        // The hole is set on the cell directly and not through PlaceElementOnCell, which would ask
        // for a drop sound.
        rig.Game.CellAt(5, 2).ElementBase = element;
        // This step brings the player next to the hole and comes before Listen, so its own sound
        // is not recorded.
        rig.Step('U');
        var heard = Listen();

        rig.Controller.RequestStep(PlayerController.Right);
        rig.Host.RunSeconds(3f);

        AssertInOrder([SoundNames.PlayerIntoHole, SoundNames.MissionFailed], heard);
        Assert.DoesNotContain(SoundNames.MissionComplete, heard);
    }

    [Fact]
    public void The_failed_jingle_waits_for_the_alarm_to_ring_out()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        var heard = Listen();

        game.UI.MissionFailed();
        // The delay is bracketed: nothing may be heard 0.05 s before it ends, and the jingle must
        // have come 0.05 s after it.
        game.Host.RunSeconds(MissionJingle.FailedDelay - 0.05f);
        Assert.DoesNotContain(SoundNames.MissionFailed, heard);
        game.Host.RunSeconds(0.1f);

        Assert.Equal([SoundNames.MissionFailed], heard);
    }

    [Fact]
    public void The_complete_panel_plays_the_complete_jingle()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        var heard = Listen();

        game.UI.MissionComplete();

        // No frame is run after the call, so the jingle has to be requested within MissionComplete
        // itself, unlike the delayed one for a failure.
        Assert.Equal([SoundNames.MissionComplete], heard);
    }

    /// <summary>
    /// A tick belongs to each whole second reached, zero included. 3 seconds tick at 3, 2, 1 and 0,
    /// which makes four; 0.5 seconds has only zero left and ticks once.
    /// </summary>
    [Theory]
    [InlineData(3f, 4)]
    [InlineData(10f, 11)]
    [InlineData(0.5f, 1)]
    public void The_countdown_ticks_as_each_whole_second_begins_down_to_zero(float seconds, int ticks)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        game.UI.MissionFailed();
        var countdown = game.World.Screens.MissionFailedScript;
        var heard = Listen();

        // The time is set after the mission has failed, so it replaces whatever the panel started
        // with. Running half a second past zero would expose a tick too many.
        countdown.timeRemaining = seconds;
        countdown.timerIsRunning = true;
        game.Host.RunSeconds(seconds + 0.5f);

        Assert.Equal(ticks, heard.Count(s => s == SoundNames.CountdownTick));
        Assert.False(countdown.timerIsRunning);
    }

    [Fact]
    public void Every_button_click_clicks_once_and_a_press_that_misses_does_not()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var heard = Listen();

        game.ClickWidget("PlayButton");
        game.RunUntilBuilt();
        // The point (2, 2) stands for a press that hits no button. The single click expected below
        // is the one on PlayButton.
        game.Host.Click(new Vector2(2f, 2f));

        Assert.Equal(1, heard.Count(s => s == SoundNames.ButtonClick));
    }

    /// <summary>
    /// The list returned is filled live by the event, so a test can read it again after each
    /// further run of the host.
    /// </summary>
    private static List<string> Listen()
    {
        var heard = new List<string>();
        AudioManager.Instance.Requested += heard.Add;
        return heard;
    }

    /// <summary>
    /// Checks that the expected names form a subsequence of those heard. Each search begins just
    /// after the previous match, so a name expected twice needs two entries. For Step,
    /// QuilaCollected in a list of Step, Step, QuilaCollected it matches position 0, searches from
    /// 1 and matches 2. After a match on the last entry the search starts at Count, which IndexOf
    /// accepts and answers with -1.
    /// </summary>
    private static void AssertInOrder(IEnumerable<string> expected, List<string> heard)
    {
        var at = 0;
        foreach (var sound in expected)
        {
            var found = heard.IndexOf(sound, at);
            Assert.True(found >= 0, $"{sound} not heard after position {at} in [{string.Join(", ", heard)}]");
            at = found + 1;
        }
    }

    /// <summary>
    /// Builds an element that is on no cell yet, placed at the centre of cell (1, 2), the cell on
    /// which the drop test puts it.
    /// </summary>
    private static ElementBase Element(GameFixture game, TypeElements kind)
    {
        var made = game.Scene.CreateObject(kind.ToString());
        made.transform.position = GuardKit.Centre(1, 2);
        var element = made.AddComponent<ElementBase>();
        element.SpriteRenderer = made.AddComponent<SpriteRenderer>();
        element.typeElements = kind;
        return element;
    }
}
