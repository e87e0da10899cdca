/*
 * Paints the ground, water and foam tiles from shapes and seeded noise. Add registers a name and a
 * drawing callback for each tile in the ArtBook; a callback receives the tile's width in pixels
 * and calls one of the painters. The painters fill the tile with a base colour, or for foam only
 * the shore, and then layer details through Paint. Random numbers are taken from one generator in
 * sequence, so adding, removing or reordering a noise call changes the details drawn after it.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Ground tiles. Every detail stays clear of the tile edge, so a tile meets any tile of the same
// ground (its variants included) on plain colour: no seams, in any arrangement.
internal static class TerrainArt
{
    /// <summary>
    /// In tile pixels. Random positions are inset by this plus the detail's own radius, so the
    /// ranges only make sense on a tile wide enough: a radius of 30 needs at least 74 pixels.
    /// </summary>
    private const float Margin = 7f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The names registered here are the keys other code looks up, such as PreviewBoard, so
    /// renaming one means changing its users too.
    /// </summary>
    public static void Add(ArtBook book)
    {
        Tiles(book, "Sand", Sand);
        Tiles(book, "DryGround", DryGround);
        Tiles(book, "WetSend", WetSand);
        Tiles(book, "SandRock", SandRock);
        // Frame 0 keeps the plain name, so the water's four frames are "Water" and "Water_1" to
        // "Water_3".
        book.Add("Water", 1f, 1f, Centre, (w, _) => Water(w, 0), wrap: true);
        for (int frame = 1; frame <= 3; frame++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy, a callback run
            // after the loop would see frame 4.
            int f = frame;
            book.Add("Water_" + f, 1f, 1f, Centre, (w, _) => Water(w, f), wrap: true);
        }

        // Both lists run clockwise from the top or top left, because the index times 90 is the
        // turn: "Bottom" is the top edge turned by 180 degrees. Reordering them would put foam on
        // the wrong side.
        string[] sides = ["Top", "Right", "Bottom", "Left"];
        string[] corners = ["TopLeft", "TopRight", "BottomRight", "BottomLeft"];
        for (int i = 0; i < sides.Length; i++)
        {
            // Declared inside the loop, so each lambda captures its own angle.
            float turn = i * 90f;
            book.Add("WaterFoam_" + sides[i], 1f, 1f, Centre, (w, _) => Foam(w, turn));
        }

        for (int i = 0; i < corners.Length; i++)
        {
            float turn = i * 90f;
            book.Add("WaterFoam_" + corners[i], 1f, 1f, Centre, (w, _) => FoamCorner(w, turn));
        }
    }

    // The plain name plus two more seeds ("Sand_1", "Sand_2") to pick per cell against repetition.
    private static void Tiles(ArtBook book, string name, Action<float, int> draw)
    {
        book.Add(name, 1f, 1f, Centre, (w, _) => draw(w, 0), wrap: true);
        for (int v = 1; v <= 2; v++)
        {
            // Copied for the same reason as the water frame: captured directly, v would read 3
            // once the loop has ended.
            int seed = v;
            book.Add(name + "_" + v, 1f, 1f, Centre, (w, _) => draw(w, seed), wrap: true);
        }
    }

    private static void Sand(float s, int seed)
    {
        var noise = new ArtNoise(101 + seed);
        Paint.Box(0f, 0f, s, s, 0f, Palette.SandBase);
        for (int i = 0; i < 3; i++)
        {
            float rx = noise.Range(18f, 30f);
            float ry = rx * noise.Range(0.45f, 0.7f);
            // The tilt can carry the ellipse a little past ry, and the margin absorbs it: rx 30,
            // ry 13.5 and a tilt of 0.4 give a half height of about 17, which is 3.5 over and
            // still clear of the edge.
            var c = new Vector2(noise.Range(Margin + rx, s - Margin - rx), noise.Range(Margin + ry, s - Margin - ry));
            Paint.Ellipse(c, rx, ry, Palette.Alpha(Palette.SandLight, 0.45f), noise.Range(-0.4f, 0.4f));
        }

        for (int i = 0; i < 2; i++)
        {
            // Passed by ref so that the helper's draws advance this generator; the second ripple
            // then differs from the first.
            Ripple(ref noise, s);
        }

        Paint.Specks(ref noise, s, 12, 1.2f, 2.4f, Palette.SandSpeck, Margin);
        Paint.Specks(ref noise, s, 6, 1.2f, 2f, Palette.SandLight, Margin);
    }

    // A wind ripple: a light crest over a faint hollow.
    private static void Ripple(ref ArtNoise noise, float s)
    {
        float len = noise.Range(34f, 52f);
        // The length is taken off the upper limit so that the right end also stays inside the
        // margin.
        float x0 = noise.Range(Margin + 4f, s - Margin - 4f - len);
        float y0 = noise.Range(Margin + 10f, s - Margin - 10f);
        float bend = noise.Range(3f, 6f);
        Span<Vector2> crest = stackalloc Vector2[9];
        Span<Vector2> hollow = stackalloc Vector2[9];
        for (int i = 0; i < crest.Length; i++)
        {
            float t = i / (crest.Length - 1f);
            // The sine is 0 at both ends and 1 in the middle, and y grows downwards, so the crest
            // arches up by bend pixels.
            float y = y0 - (MathF.Sin(t * MathF.PI) * bend);
            crest[i] = new Vector2(x0 + (t * len), y);
            hollow[i] = new Vector2(x0 + (t * len) + 1f, y + 3f);
        }

        // The hollow lies 3 pixels lower and loses its first and last point, so it ends short of
        // the crest, which is then painted over it.
        Paint.Stroke(hollow[1..^1], 2.6f, Palette.Alpha(Palette.SandSpeck, 0.55f));
        Paint.Stroke(crest, 2.8f, Palette.SandLight);
    }

    private static void DryGround(float s, int seed)
    {
        var noise = new ArtNoise(202 + seed);
        Paint.Box(0f, 0f, s, s, 0f, Palette.DryBase);
        Color light = Palette.Mix(Palette.DryBase, Palette.SandLight, 0.35f);
        for (int i = 0; i < 3; i++)
        {
            float r = noise.Range(16f, 26f);
            var c = new Vector2(noise.Range(Margin + r, s - Margin - r), noise.Range(Margin + r, s - Margin - r));
            Paint.Ellipse(c, r, r * 0.6f, Palette.Alpha(light, 0.22f), noise.Range(0f, MathF.PI));
        }

        // Seeds 0 and 2 give two cracks, seed 1 gives three.
        int cracks = 2 + (seed % 2);
        for (int i = 0; i < cracks; i++)
        {
            Crack(ref noise, s, new Vector2(noise.Range(30f, s - 30f), noise.Range(30f, s - 30f)), noise.Range(0f, MathF.Tau), 6, 2.6f, Palette.DryCrack);
        }

        Paint.Specks(ref noise, s, 8, 1.2f, 2.2f, Palette.DryCrack, Margin);
        Paint.Specks(ref noise, s, 5, 1.2f, 1.8f, light, Margin);
    }

    // A jagged crack that forks once, kept inside the tile.
    private static void Crack(ref ArtNoise noise, float s, Vector2 start, float heading, int steps, float width, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[steps + 1];
        pts[0] = start;
        Vector2 fork = start;
        float forkHeading = heading;
        // Counts the points really set. The walk may stop early, and the rest of the buffer must
        // not be drawn.
        int count = 1;
        for (int i = 1; i <= steps; i++)
        {
            heading += noise.Range(-0.7f, 0.7f);
            Vector2 next = pts[i - 1] + (new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * noise.Range(8f, 13f));
            // The first step that would come too near the edge ends the crack; it is not bent back
            // or retried.
            if (next.X < Margin + 3f || next.Y < Margin + 3f || next.X > s - Margin - 3f || next.Y > s - Margin - 3f)
            {
                break;
            }

            pts[i] = next;
            count++;
            // With 6 steps the fork is at point 3, and the branch leaves 0.9 radians to either
            // side.
            if (i == steps / 2)
            {
                fork = next;
                forkHeading = heading + (noise.Next() < 0.5f ? 0.9f : -0.9f);
            }
        }

        for (int i = 0; i + 1 < count; i++)
        {
            // The line thins towards its tip: a full crack of 7 points and width 2.6 starts at 2.6
            // and its last segment is 1.3 wide.
            float w = width * (1f - (0.6f * i / Math.Max(1, count - 1)));
            Paint.Line(pts[i], pts[i + 1], w, color);
        }

        // The width stops the recursion: 2.6 × 0.6 is 1.56, below 1.8, so a branch never forks
        // again. The count check makes sure the fork point was reached.
        if (width > 1.8f && count > steps / 2)
        {
            Crack(ref noise, s, fork, forkHeading, 3, width * 0.6f, color);
        }
    }

    private static void WetSand(float s, int seed)
    {
        var noise = new ArtNoise(303 + seed);
        Paint.Box(0f, 0f, s, s, 0f, Palette.WetBase);
        for (int i = 0; i < 3; i++)
        {
            float rx = noise.Range(14f, 26f);
            // The blot may be turned to any angle, so its longer radius keeps both axes clear of
            // the edge.
            var c = new Vector2(noise.Range(Margin + rx, s - Margin - rx), noise.Range(Margin + rx, s - Margin - rx));
            Paint.Ellipse(c, rx, rx * noise.Range(0.5f, 0.8f), Palette.Alpha(Palette.WetSpeck, 0.3f), noise.Range(0f, MathF.PI));
        }

        Paint.Specks(ref noise, s, 14, 1.2f, 2.6f, Palette.WetSpeck, Margin);

        // A damp sheen: a few tiny glints of the sand's light.
        Paint.Specks(ref noise, s, 5, 1f, 1.6f, Palette.Alpha(Palette.SandLight, 0.8f), Margin);
    }

    // Rough rock: a few chunky boulders, lit from the top left, packed into the tile.
    private static void SandRock(float s, int seed)
    {
        var noise = new ArtNoise(404 + seed);
        Paint.Box(0f, 0f, s, s, 0f, Palette.RockGroundBase);
        Paint.Specks(ref noise, s, 12, 1.2f, 2.4f, Palette.RockGroundCrack, Margin);
        var rock = new Tone(Palette.Mix(Palette.RockGroundBase, Palette.RockGroundLight, 0.3f), Palette.RockGroundLight, Palette.Mix(Palette.RockGroundBase, Palette.RockGroundCrack, 0.5f), Palette.RockGroundCrack);
        // One buffer is refilled for each boulder, since stackalloc inside the loop would take
        // more stack on every pass.
        Span<Vector2> core = stackalloc Vector2[6];
        (Vector2 At, float R)[] layout = seed switch
        {
            1 => [(new(52f, 56f), 32f), (new(112f, 100f), 28f), (new(48f, 118f), 18f), (new(118f, 40f), 15f)],
            2 => [(new(82f, 74f), 40f), (new(36f, 124f), 16f), (new(126f, 128f), 17f)],
            _ => [(new(58f, 96f), 34f), (new(110f, 50f), 27f), (new(120f, 124f), 16f), (new(40f, 38f), 14f)],
        };
        // The layouts are fixed pixel positions that do not scale with s; noise only roughens the
        // outlines. Their order is the painting order, so a later boulder and its shadow can cover
        // an earlier one.
        foreach ((Vector2 at, float r) in layout)
        {
            // Splits the radius between the corner polygon and the rounding given to Paint.Shaded:
            // r = 40 gives a rounding of 18 and a reach of 22.
            float round = r * 0.45f;
            float reach = r - round;
            for (int i = 0; i < core.Length; i++)
            {
                // Corners are about 1.05 radians apart and shift by at most 0.25, so they cannot
                // swap places and tangle the outline.
                float a = (i * MathF.Tau / core.Length) + noise.Range(-0.25f, 0.25f);
                float k = reach * noise.Range(0.7f, 1.1f);
                core[i] = at + new Vector2(MathF.Cos(a) * k, MathF.Sin(a) * k * 0.85f);
            }

            Paint.Shadow(at + new Vector2(4f, r * 0.5f), r + 6f, r * 0.7f, 0.22f);
            Paint.Shaded(core, round, rock, 2.5f, MathF.Max(3f, r * 0.16f));
            Paint.Line(at + new Vector2(-r * 0.1f, -r * 0.4f), at + new Vector2(r * 0.15f, r * 0.1f), 2f, Palette.Alpha(Palette.RockGroundCrack, 0.6f));
        }

        Paint.Specks(ref noise, s, 4, 1f, 1.8f, Palette.RockGroundLight, Margin + 4f);
    }

    private static void Water(float s, int frame)
    {
        Paint.Box(0f, 0f, s, s, 0f, Palette.WaterBase);
        // The seed is the same for all frames, so the dark patches and the streaks' base positions
        // stay put while only the phase moves. A noise call that depended on the frame would make
        // them jump.
        var noise = new ArtNoise(505);
        Color deep = Palette.Mix(Palette.WaterBase, Palette.Navy, 0.18f);
        for (int i = 0; i < 2; i++)
        {
            float r = noise.Range(20f, 30f);
            var c = new Vector2(noise.Range(Margin + r, s - Margin - r), noise.Range(Margin + r, s - Margin - r));
            Paint.Ellipse(c, r, r * 0.55f, Palette.Alpha(deep, 0.18f));
        }

        // Shimmer streaks drift a little and breathe from frame to frame.
        float phase = frame * MathF.PI / 2f;
        Span<Vector2> wave = stackalloc Vector2[7];
        for (int i = 0; i < 5; i++)
        {
            float len = noise.Range(20f, 34f);
            // Frames are a quarter turn apart, so a fifth would equal the first and the cycle
            // closes. The i term keeps the streaks out of step.
            float drift = MathF.Sin(phase + (i * 1.7f)) * 5f;
            float x0 = noise.Range(Margin + 8f, s - Margin - 8f - len);
            float y0 = noise.Range(Margin + 8f, s - Margin - 8f);
            // Runs from 0.5 to 1, so a streak never outgrows len, and the 8 extra pixels of inset
            // cover the drift of 5.
            float grow = 0.75f + (0.25f * MathF.Sin(phase + (i * 2.3f)));
            float cx = x0 + (len / 2f) + drift;
            float l = len * grow;
            for (int k = 0; k < wave.Length; k++)
            {
                float t = k / (wave.Length - 1f);
                wave[k] = new Vector2(cx - (l / 2f) + (t * l), y0 + (MathF.Sin(t * MathF.Tau) * 2.2f));
            }

            Paint.Stroke(wave, 3.2f, Palette.Alpha(Palette.WaterShimmer, 0.9f));
        }

        // Seeded by frame, unlike the rest, so the glints appear in new places from frame to
        // frame.
        var sparkle = new ArtNoise(606 + frame);
        Paint.Specks(ref sparkle, s, 2, 1.4f, 2.2f, Palette.Alpha(Palette.Foam, 0.85f), Margin + 6f);
    }

    // Where water meets land: shallows, a foam line and a broken second line, drawn for the top
    // edge and turned for the others. Waves repeat twice per tile, so neighbours line up.
    private static void Foam(float s, float turn)
    {
        using TransformScope _ = Paint.Push(Paint.Turn(turn, new Vector2(s / 2f, s / 2f)));
        const int n = 48;
        // Holds the 49 points of the wavy lower edge plus two that close the shape above the tile.
        Span<Vector2> band = stackalloc Vector2[n + 3];
        for (int i = 0; i <= n; i++)
        {
            float x = s * i / n;
            // The two full waves bring the edge to the same height, about 37.4, at x = 0 and x =
            // s.
            band[i] = new Vector2(x, 34f + (4f * MathF.Sin((x / s * 2f * MathF.Tau) + 1f)));
        }

        band[n + 1] = new Vector2(s, -2f);
        band[n + 2] = new Vector2(0f, -2f);
        Paint.Polygon(band, Palette.Alpha(Palette.WaterShimmer, 0.6f));

        Span<Vector2> line = stackalloc Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float x = s * i / n;
            line[i] = new Vector2(x, 23f + (3f * MathF.Sin((x / s * 2f * MathF.Tau) + 2.2f)));
        }

        // A wave spans 24 points, so these two slices are the same half of each wave and the
        // dashes repeat evenly from tile to tile.
        Paint.Stroke(line[..(n / 4)], 3.2f, Palette.Alpha(Palette.Foam, 0.7f));
        Paint.Stroke(line[(n / 2)..(3 * n / 4)], 3.2f, Palette.Alpha(Palette.Foam, 0.7f));
        // Starts 4 pixels outside the tile, so 8 of its 12 show. The ellipses centred on its lower
        // edge scallop it down to 14.
        Paint.Box(-4f, -4f, s + 8f, 12f, 0f, Palette.Foam);
        for (int i = 0; i < 4; i++)
        {
            Paint.Ellipse(new Vector2((i + 0.5f) * s / 4f, 8f), 13f, 6f, Palette.Foam);
        }
    }

    // Land only across the corner: a quarter of the same shallows and foam around that corner.
    private static void FoamCorner(float s, float turn)
    {
        using TransformScope _ = Paint.Push(Paint.Turn(turn, new Vector2(s / 2f, s / 2f)));
        // The circles are centred on the tile's corner, so only a quarter of them lies inside.
        // Their radii of 35 and 11 fall within the depths of the straight band and foam, 30 to 38
        // and 8 to 14.
        var corner = Vector2.Zero;
        Paint.Circle(corner, 35f, Palette.Alpha(Palette.WaterShimmer, 0.6f));
        Paint.Circle(corner, 11f, Palette.Foam);
        // The angles stay inside the quarter turn of 0 to 1.57, so the line stops short of both
        // edges.
        PlayerArt.Arc(corner, 23f, 0.2f, 1.35f, 3.2f, Palette.Alpha(Palette.Foam, 0.7f));
    }
}
