/*
 * Pins down how a thing's name, pose and clock decide the picture drawn for it. KindOf turns a
 * name into a kind, and Choose takes that kind with a pose, a time and a seed and gives the
 * picture's name and bob. Most cases pass plain values; the pose test builds a scene with an
 * animator, since Pose.Of reads its bools and clock.
 */
using CactusCove.Desktop;
using CactusCove.Engine;

namespace CactusCove.Desktop.Tests;

public class LookRulesTests
{
    /// <summary>
    /// The match is on particular names and not on a prefix: Fire_0 is animated but Fire_2 is
    /// Still, and PlayerBlink is a Player while Player_Walk_0 is Still.
    /// </summary>
    [Theory]
    [InlineData("Fire_0", LookKind.Fire)]
    [InlineData("Fire_2", LookKind.Still)]
    [InlineData("Guard_Down", LookKind.Guard)]
    [InlineData("Player", LookKind.Player)]
    [InlineData("PlayerBlink", LookKind.Player)]
    [InlineData("Player_Walk_0", LookKind.Still)]
    [InlineData("Quila", LookKind.Still)]
    public void Kind_comes_from_the_name_the_game_sets(string name, LookKind kind) =>
        Assert.Equal(kind, LookRules.KindOf(name));

    /// <summary>
    /// The shape is the whole part of time times eight, plus the seed, wrapped to four. At 0.26
    /// that is 2.08, so Fire_2; at 0.51 it is 4.08, which wraps to Fire_0. A seed of -1 must wrap
    /// up to 3 and not give a negative shape.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "Fire_0")]
    [InlineData(0.13f, 0, "Fire_1")]
    [InlineData(0.26f, 0, "Fire_2")]
    [InlineData(0.38f, 0, "Fire_3")]
    [InlineData(0.51f, 0, "Fire_0")]
    [InlineData(0f, 3, "Fire_3")]
    [InlineData(0f, -1, "Fire_3")]
    public void Fire_cycles_four_shapes_at_eight_a_second_from_its_own_seed(float time, int seed, string expected) =>
        Assert.Equal(expected, LookRules.Choose("Fire_0", LookKind.Fire, default, time, seed).Name);

    /// <summary>
    /// The two step pictures alternate with the clock: 0 at 0.05, 1 at 0.25 and 0 again at 0.45.
    /// Without a facing, a moving guard keeps the plain Guard_Down; standing still, the clock has
    /// no effect.
    /// </summary>
    [Theory]
    [InlineData(Facing.Up, false, 0f, "Guard_Up")]
    [InlineData(Facing.Left, false, 0.3f, "Guard_Left")]
    [InlineData(Facing.Right, true, 0.05f, "Guard_Right_0")]
    [InlineData(Facing.Right, true, 0.25f, "Guard_Right_1")]
    [InlineData(Facing.Down, true, 0.45f, "Guard_Down_0")]
    [InlineData(Facing.None, true, 0.25f, "Guard_Down")]
    public void Guard_faces_its_direction_and_steps_only_while_moving(Facing facing, bool moving, float clock, string expected) =>
        Assert.Equal(expected, LookRules.Choose("Guard_Down", LookKind.Guard, new Pose(facing, moving, clock), 0f, 0).Name);

    [Fact]
    public void Player_keeps_its_picture_standing_and_walks_with_a_bob_while_moving()
    {
        var standing = LookRules.Choose("PlayerBlink", LookKind.Player, new Pose(Facing.None, false, 0.3f), 0f, 0);
        Assert.Equal(new Look("PlayerBlink", 0f), standing);

        // Derived from the constant, so the moments below stay at half a step and one and a half
        // steps if the pace is changed. The bob is zero as a step begins and full at its middle.
        var stepLength = 1f / LookRules.PlayerStepsPerSecond;
        var footDown = LookRules.Choose("Player", LookKind.Player, new Pose(Facing.None, true, 0f), 0f, 0);
        var midStep = LookRules.Choose("Player", LookKind.Player, new Pose(Facing.None, true, stepLength * 0.5f), 0f, 0);
        var nextStep = LookRules.Choose("Player", LookKind.Player, new Pose(Facing.None, true, stepLength * 1.5f), 0f, 0);
        Assert.Equal("Player_Walk_0", footDown.Name);
        Assert.Equal(0f, footDown.Bob, 4);
        Assert.Equal("Player_Walk_0", midStep.Name);
        Assert.Equal(LookRules.PlayerBob, midStep.Bob, 4);
        Assert.Equal("Player_Walk_1", nextStep.Name);
    }

    [Fact]
    public void Pose_reads_the_animator_bools_and_clock()
    {
        var scene = new Scene();
        var animator = scene.CreateObject("Guard").AddComponent<Animator>();
        Assert.Equal(new Pose(Facing.None, false, 0f), Pose.Of(animator, movedLately: false));

        animator.SetBool(Pose.Left, true);
        // This one tick sets the clock to 0.25, and the later poses still show it because no
        // further tick follows.
        scene.Tick(0.25f);
        Assert.Equal(new Pose(Facing.Left, false, 0.25f), Pose.Of(animator, movedLately: false));
        // Facing alone does not mean moving: with Left set, the pose moves only when movedLately
        // is true or, as below, when IsMoving is set.
        Assert.True(Pose.Of(animator, movedLately: true).Moving);

        animator.SetBool(Pose.Left, false);
        animator.SetBool(Pose.IsMoving, true);
        Assert.Equal(new Pose(Facing.None, true, 0.25f), Pose.Of(animator, movedLately: false));
        Assert.Equal(default, Pose.Of(null, movedLately: false));
    }

    /// <summary>
    /// The layer alone does not decide: Cactus shares the Items layer with Quila and WaterBottle,
    /// yet casts nothing.
    /// </summary>
    [Theory]
    [InlineData("Player", SortingLayer.Characters, true)]
    [InlineData("Guard_Up_1", SortingLayer.Characters, true)]
    [InlineData("Quila", SortingLayer.Items, true)]
    [InlineData("WaterBottle", SortingLayer.Items, true)]
    [InlineData("Cactus", SortingLayer.Items, false)]
    [InlineData("Platform", SortingLayer.Ground, false)]
    public void Only_characters_and_bottles_get_a_drawn_shadow(string name, SortingLayer layer, bool casts) =>
        Assert.Equal(casts, LookRules.CastsShadow(name, layer));
}
