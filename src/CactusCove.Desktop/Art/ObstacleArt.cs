/*
 * Draws the things that stand or lie on a cell: cactus, crate, rock, fence, the starting platform
 * and loose pebbles. Add registers each with the ArtBook, upright ones through Standing with extra
 * height and flat ones as 1 by 1 pictures. The upright methods first fix a ground line some 40
 * pixels above the bottom edge and measure their heights up from it, which leaves room for the
 * shadow. Every method paints back to front, so the order of calls decides what covers what.
 * Variation comes from ArtNoise with fixed seeds.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Things that block a cell. They never move, so their soft ground shadow is painted in.
internal static class ObstacleArt
{
    private static readonly Tone WoodTone = Tone.Of(Palette.Wood, Palette.WoodLine, Palette.WoodLight);
    private static readonly Tone RockTone = Tone.Of(Palette.Rock, Palette.RockLine, Palette.Lighter(Palette.Rock, 0.32f));

    public static void Add(ArtBook book)
    {
        book.Standing("Cactus", 1f, 1.4f, Cactus);
        book.Standing("Box", 1f, 1.25f, Box);
        book.Standing("Rock", 1f, 1.2f, Rock);
        book.Standing("Fence", 1f, 1.3f, Fence);
        book.Add("Platform", 1f, 1f, new Vector2(0.5f, 0.5f), Platform);
        for (int i = 0; i < 3; i++)
        {
            // The lambda needs its own copy: a for loop has a single variable shared by all its
            // passes, so a callback run after the loop would see 3 for every picture.
            int seed = i;
            book.Add("RockDecor_" + i, 1f, 1f, new Vector2(0.5f, 0.5f), (w, h) => Pebbles(w, h, seed));
        }
    }

    private static void Cactus(float w, float h)
    {
        float ground = h - 40f;
        Paint.Shadow(new Vector2(w / 2f + 6f, ground + 2f), 52f, 15f);
        var tone = Tone.Of(Palette.Cactus, Palette.CactusLine, Palette.Lighter(Palette.Cactus, 0.3f));
        float cx = w / 2f;
        // The trunk first, then each arm as a level bar out from the trunk and an upright bar from
        // its end. They go into one ShadedGroup call, so the cactus is shaded as one body. The
        // ribs and spines below repeat these coordinates and have to move with them.
        Piece[] body =
        [
            Piece.Bar(new(cx, ground - 20f), new(cx, 62f), 25f),
            Piece.Bar(new(cx - 18f, ground - 62f), new(cx - 44f, ground - 62f), 13f),
            Piece.Bar(new(cx - 44f, ground - 62f), new(cx - 44f, ground - 104f), 13f),
            Piece.Bar(new(cx + 18f, ground - 86f), new(cx + 44f, ground - 86f), 12f),
            Piece.Bar(new(cx + 44f, ground - 86f), new(cx + 44f, ground - 130f), 12f),
        ];
        Paint.ShadedGroup(body, tone, 3f, 5f);

        // Ribs follow the trunk and the arms.
        Color rib = Palette.Alpha(Palette.CactusLine, 0.45f);
        Paint.Line(new(cx - 9f, ground - 12f), new(cx - 9f, 62f), 2.4f, rib);
        Paint.Line(new(cx + 8f, ground - 12f), new(cx + 8f, 62f), 2.4f, rib);
        Paint.Line(new(cx - 44f, ground - 66f), new(cx - 44f, ground - 104f), 2.2f, rib);
        Paint.Line(new(cx + 44f, ground - 90f), new(cx + 44f, ground - 130f), 2.2f, rib);

        var noise = new ArtNoise(77);
        for (int i = 0; i < 14; i++)
        {
            // Cycles through three columns, left, middle and right, while the noise picks only the
            // height. Spines left of the centre point left; those in the middle and on the right
            // point right.
            float x = cx + (i % 3 == 0 ? -17f : i % 3 == 1 ? 0f : 16f);
            float y = 70f + (noise.Next() * (ground - 92f));
            Spine(new Vector2(x, y), x < cx ? -1f : 1f);
        }

        // Four spines placed by hand, one on either side of each upright arm bar, since the loop
        // covers only the trunk.
        Spine(new(cx - 52f, ground - 92f), -1f);
        Spine(new(cx - 36f, ground - 78f), 1f);
        Spine(new(cx + 52f, ground - 116f), 1f);
        Spine(new(cx + 36f, ground - 104f), -1f);

        // A little flower on top.
        var top = new Vector2(cx + 2f, 40f);
        // Larger dark petals first, then smaller bright ones at the same five angles, 72 degrees
        // apart, so each petal keeps a dark edge. The centre goes last to cover where they meet.
        for (int i = 0; i < 5; i++)
        {
            Vector2 d = Paint.Rotate(new Vector2(0f, -8f), i * MathF.Tau / 5f);
            Paint.Circle(top + d, 6.5f, Palette.Darker(Palette.Fire, 0.15f));
        }

        for (int i = 0; i < 5; i++)
        {
            Vector2 d = Paint.Rotate(new Vector2(0f, -7f), i * MathF.Tau / 5f);
            Paint.Circle(top + d, 5f, Palette.FireCore);
        }

        Paint.Circle(top, 4f, Palette.Fire);
    }

    private static void Spine(Vector2 at, float side)
    {
        // Two short strokes from one point, one leaning outwards and one nearly upright. The sign
        // of side mirrors both.
        Paint.Line(at, at + new Vector2(side * 5f, -3f), 1.8f, Palette.Spine);
        Paint.Line(at, at + new Vector2(side * 1.5f, -6f), 1.8f, Palette.Spine);
    }

    private static void Box(float w, float h)
    {
        float ground = h - 40f;
        Paint.Shadow(new Vector2(w / 2f + 8f, ground), 66f, 16f);
        const float x = 20f;
        float bw = w - 40f;
        // The crate is 126 high: 36 for the lid and the remaining 90 for the front.
        float top = ground - 126f;
        // One box, 3 larger on every side, lies behind lid and front together and gives both a
        // common outline.
        Paint.Box(x - 3f, top - 3f, bw + 6f, ground - top + 6f, 10f, Palette.WoodLine);

        // The lid seen from above, then the front face.
        Paint.Box(x, top, bw, 36f, 8f, Palette.WoodLight);
        Paint.Box(x + 8f, top + 8f, bw - 16f, 20f, 4f, Palette.Mix(Palette.WoodLight, Palette.Wood, 0.45f));
        Paint.Line(new(x + 14f, top + 18f), new(x + bw - 14f, top + 18f), 2f, Palette.Alpha(Palette.WoodLine, 0.35f));
        float face = top + 36f;
        Paint.Box(x, face, bw, ground - face, 6f, Palette.Wood);
        Paint.Box(x, face, bw, 4f, 0f, Palette.WoodLine);

        // Frame boards and the diagonal brace of a crate.
        Color frame = Palette.Mix(Palette.Wood, Palette.WoodLight, 0.55f);
        float fh = ground - face;
        Paint.Box(x + 6f, face + 8f, bw - 12f, 12f, 3f, frame);
        Paint.Box(x + 6f, ground - 20f, bw - 12f, 12f, 3f, frame);
        Paint.Box(x + 6f, face + 8f, 13f, fh - 16f, 3f, frame);
        Paint.Box(x + bw - 19f, face + 8f, 13f, fh - 16f, 3f, frame);
        // The brace is drawn twice along the same line, dark at 12 and then lighter at 9, which
        // leaves a thin outline on each side. It comes after the boards so that it lies over them.
        Paint.Line(new(x + 18f, ground - 18f), new(x + bw - 18f, face + 18f), 12f, Palette.WoodLine);
        Paint.Line(new(x + 18f, ground - 18f), new(x + bw - 18f, face + 18f), 9f, frame);
        Paint.Line(new(x + 24f, face + 40f), new(x + bw - 48f, face + 40f), 2f, Palette.Alpha(Palette.WoodLine, 0.4f));
        Paint.Line(new(x + 48f, face + 64f), new(x + bw - 24f, face + 64f), 2f, Palette.Alpha(Palette.WoodLine, 0.4f));
        // The cast gives the bracketed list a type, which foreach needs. The nails sit on the
        // corners where the boards cross and are painted last.
        foreach (Vector2 nail in (Vector2[])[new(x + 12f, face + 14f), new(x + bw - 12f, face + 14f), new(x + 12f, ground - 14f), new(x + bw - 12f, ground - 14f)])
        {
            Paint.Circle(nail, 2.6f, Palette.WoodLine);
        }
    }

    private static void Rock(float w, float h)
    {
        float ground = h - 40f;
        Paint.Shadow(new Vector2(w / 2f + 8f, ground - 2f), 62f, 17f);
        // The x values are fixed pixels from the left edge, unlike the shadow, which follows the
        // width. At another picture width the boulder would no longer sit over its shadow.
        Vector2[] core = [new(34f, ground - 26f), new(52f, ground - 84f), new(92f, ground - 104f), new(124f, ground - 78f), new(128f, ground - 28f), new(92f, ground - 14f)];
        Paint.Shaded(core, 16f, RockTone, 3f, 8f);

        // A lit facet and a crack give the boulder its planes.
        Vector2[] facet = [new(48f, ground - 78f), new(88f, ground - 98f), new(98f, ground - 76f), new(60f, ground - 60f)];
        // Half transparent, so the shading of the boulder still shows through the lit plane.
        Paint.Rounded(facet, 7f, Palette.Alpha(Palette.Lighter(Palette.Rock, 0.45f), 0.55f));
        Paint.Stroke([new(104f, ground - 76f), new(96f, ground - 56f), new(104f, ground - 40f)], 2.6f, Palette.RockLine);
        // A single point with a radius of 10 makes a round stone. It and its shadow are painted
        // after the boulder, so they lie in front of it.
        var pebble = new Vector2(134f, ground - 8f);
        Paint.Shadow(pebble + new Vector2(3f, 5f), 16f, 6f);
        Paint.Shaded([pebble], 10f, RockTone, 2.5f, 2.5f);
    }

    private static void Fence(float w, float h)
    {
        float ground = h - 42f;
        Paint.Shadow(new Vector2(w / 2f + 6f, ground + 2f), 74f, 12f);
        float postTop = ground - 118f;
        // The rails are painted before the posts, which then cover them and seem to stand in
        // front. They stop 4 short of each side of the picture.
        Piece[] rails = [Piece.Box(4f, postTop + 28f, w - 8f, 17f, 5f), Piece.Box(4f, postTop + 72f, w - 8f, 17f, 5f)];
        Paint.ShadedGroup(rails, WoodTone, 3f, 3f);
        foreach (float y in (float[])[postTop + 36f, postTop + 80f])
        {
            Paint.Line(new(16f, y), new(w - 16f, y), 1.8f, Palette.Alpha(Palette.WoodLine, 0.35f));
        }

        foreach (float px in (float[])[28f, w - 28f])
        {
            // A narrow five-sided outline with its middle point 6 above the shoulders, which gives
            // the post its pointed top once rounded.
            Piece[] post = [new([new(px - 7f, postTop + 6f), new(px, postTop), new(px + 7f, postTop + 6f), new(px + 7f, ground - 8f), new(px - 7f, ground - 8f)], 8f)];
            Paint.ShadedGroup(post, WoodTone, 3f, 4f);
            // The nails, at 36 and 80 below the post's top, fall on the middle of the rails, which
            // span 28 to 45 and 72 to 89. Move a rail and its grain line and nails have to follow.
            Paint.Circle(new(px, postTop + 36f), 2.4f, Palette.WoodLine);
            Paint.Circle(new(px, postTop + 80f), 2.4f, Palette.WoodLine);
        }
    }

    private static void Platform(float w, float h)
    {
        Paint.Shadow(new Vector2(w / 2f + 5f, h / 2f + 8f), 74f, 72f, 0.2f);
        const float m = 12f;
        Paint.Box(m - 3f, m - 3f, w - (2f * m) + 6f, h - (2f * m) + 6f, 20f, Palette.WoodLine);
        Paint.Box(m, m, w - (2f * m), h - (2f * m), 17f, Palette.WoodLight);
        // Moved in by 4 from the top and left only; the right and bottom edges match the lighter
        // box, so a light rim shows on the two lit sides.
        Paint.Box(m + 4f, m + 4f, w - (2f * m) - 4f, h - (2f * m) - 4f, 14f, Palette.Wood);

        // Planks and their nails.
        float inner = w - (2f * m) - 8f;
        for (int i = 1; i < 4; i++)
        {
            // Three seams divide the inside into four planks, and the nails below use i + 0.5 to
            // land midway between seams. With an inner size of 128 the seams come at 32, 64 and 96
            // and the nails at 16, 48, 80 and 112. The heights derive from the width, so the
            // picture has to be square.
            float y = m + 4f + (i * inner / 4f);
            Paint.Line(new(m + 10f, y), new(w - m - 10f, y), 2.6f, Palette.Alpha(Palette.WoodLine, 0.55f));
        }

        for (int i = 0; i < 4; i++)
        {
            float y = m + 4f + ((i + 0.5f) * inner / 4f);
            Paint.Circle(new(m + 16f, y), 2.4f, Palette.WoodLine);
            Paint.Circle(new(w - m - 16f, y), 2.4f, Palette.WoodLine);
        }

        // A painted chevron: this is where the walk begins.
        Color paint = Palette.Alpha(Palette.Cream, 0.8f);
        var c = new Vector2(w / 2f, h / 2f + 8f);
        // Both strokes end at the same upper point, which forms the tip of a chevron pointing up.
        Paint.Line(c + new Vector2(-24f, 8f), c + new Vector2(0f, -16f), 11f, paint);
        Paint.Line(c + new Vector2(24f, 8f), c + new Vector2(0f, -16f), 11f, paint);
    }

    private static void Pebbles(float w, float h, int seed)
    {
        var noise = new ArtNoise(900 + seed);
        // The three pictures hold 2, 3 and 4 pebbles. The seed also picks the noise sequence, so
        // each has its own layout.
        int count = 2 + seed;
        for (int i = 0; i < count; i++)
        {
            // The first pebble is 1.3 times larger, at most about 18. The order of the noise calls
            // matters: adding or moving one shifts every value after it and changes the pictures.
            float r = noise.Range(7f, 14f) * (i == 0 ? 1.3f : 1f);
            var c = new Vector2(noise.Range(34f, w - 34f), noise.Range(40f, h - 34f));
            Paint.Shadow(c + new Vector2(3f, r * 0.6f), r * 1.4f, r * 0.6f, 0.22f);
            float a = noise.Range(0f, MathF.PI);
            Vector2 d = Paint.Rotate(new Vector2(r * 0.35f, 0f), a);
            // Two points 0.35r either side of the centre with a radius of 0.8r make an oval
            // reaching 1.15r. It looks the same after half a turn, so angles from 0 to pi cover
            // every direction. The margins of 34 or more keep even the largest inside the picture.
            Paint.Shaded([c - d, c + d], r * 0.8f, RockTone, 2.2f, MathF.Max(2f, r * 0.22f));
        }
    }
}
