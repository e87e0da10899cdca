using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class ConeSegmentsTests
{
    // The cone's reach is a chain of chords: each may fall at most a quarter pixel inside the true
    // arc, and one chord fewer would fall further, unless the floor of 3 or the cap of 64 holds.
    [Theory]
    [InlineData(45f, 158f, 7)]
    [InlineData(45f, 316f, 10)]
    [InlineData(90f, 158f, 14)]
    [InlineData(45f, 20f, 3)]
    [InlineData(360f, 158f, 56)]
    [InlineData(360f, 2000f, 64)]
    public void Chords_stray_a_quarter_pixel_at_most_and_no_fewer_would_do(float degrees, float radius, int expected)
    {
        var opening = degrees * MathF.PI / 180f;

        var segments = ConeDrawer.Segments(opening, radius);

        Assert.Equal(expected, segments);
        if (segments is > 3 and < 64)
        {
            Assert.True(Sagitta(opening / segments, radius) <= 0.25f);
            Assert.True(Sagitta(opening / (segments - 1), radius) > 0.25f);
        }
    }

    private static float Sagitta(float angle, float radius) => radius * (1f - MathF.Cos(angle / 2f));
}
