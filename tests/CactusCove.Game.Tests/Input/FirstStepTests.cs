/*
 * Checks, for swipe, joystick and buttons alike, that the character's first step can only go up,
 * from its lowered start place onto (4, 2). Ask turns one direction letter into the input of the
 * scheme under test, so a single test body serves them all.
 */
using System.Numerics;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class FirstStepTests
{
    private static void Ask(InputRig rig, int scheme, char direction)
    {
        var way = PlayerRig.Direction(direction);
        switch (scheme)
        {
            case InputRig.Swipe:
                rig.SwipeBy(new Vector2(way.X, way.Y) * 150f);
                break;
            case InputRig.JoystickScheme:
                rig.PushJoystick(way.X * 0.9f, way.Y * 0.9f);
                // Letting go ends the push, so a held stick cannot carry on into the next request.
                rig.Release();
                break;
            default:
                rig.Controller.MovePLayerButtons(way);
                break;
        }
    }

    [Theory]
    [InlineData(InputRig.Swipe)]
    [InlineData(InputRig.JoystickScheme)]
    [InlineData(InputRig.Buttons)]
    public void Before_the_first_step_only_up_is_taken_and_it_climbs_0_65_onto_the_start_cell(int scheme)
    {
        var rig = InputRig.Play(scheme);
        var start = rig.Controller.transform.position;

        Ask(rig, scheme, 'R');
        Ask(rig, scheme, 'L');
        Ask(rig, scheme, 'D');
        // Long enough for a wrongly accepted step to show as a changed position.
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Controller.firstMove);
        Assert.Equal(start, rig.Controller.transform.position);

        Ask(rig, scheme, 'U');
        Assert.True(rig.Host.RunUntil(() => rig.Cell == (4, 2) && !rig.Controller.isMoving, 1_000));

        Assert.False(rig.Controller.firstMove);
        // The climb is PlayerStartDrop high, and x stays at 4.5, the middle of column 4.
        Assert.Equal(start.Y + GridGeneration.PlayerStartDrop, rig.Controller.transform.position.Y, 0.0001f);
        Assert.Equal(4.5f, rig.Controller.transform.position.X, 0.0001f);
    }
}
