using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class CatchClearanceTests
{
    // A window 0..1000 along its long side, a card 400 long at full size, 10 kept clear of the catch.
    [Theory]
    [InlineData(700f, 800f, 345f, 1f)]       // the catch high: the card below it, at full size, in the middle of its room
    [InlineData(100f, 200f, 605f, 1f)]       // the catch low: above it
    [InlineData(400f, 600f, 195f, 0.975f)]   // in the middle: the larger room, the card shrunk to it
    [InlineData(300f, 700f, 145f, 0.725f)]
    [InlineData(200f, 800f, 120f, 0.6f)]     // short of room even at its least: against the window's edge
    public void The_card_takes_the_larger_room_beside_the_catch_and_shrinks_to_fit_it(float catchLow, float catchHigh, float centre, float scale)
    {
        var (at, fit) = CatchClearance.Place(0f, 1000f, catchLow, catchHigh, 400f, 10f);

        Assert.Equal(centre, at, 2);
        Assert.Equal(scale, fit, 3);
        var half = 400f * fit / 2f;
        Assert.True(at - half >= 0f && at + half <= 1000f, "the card leaves the window");
        if (scale > CatchClearance.MinScale)
        {
            Assert.True(at + half <= catchLow - 10f || at - half >= catchHigh + 10f, "the card covers the catch");
        }
    }
}
