/*
 * Registers twelve guard pictures with the art book, a standing pose and two steps for each
 * facing, and paints them from code. Draw places everything from the feet up and layers it back to
 * front: legs, body, head, then hat, each part covering the joint with the one before. Up and Down
 * share FrontBody, while Left and Right share the side painters, which multiply forward offsets by
 * dir (-1 or 1). A step of 0, 1 or -1 drives legs, arms and bob alike, and nothing is kept between
 * calls.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// The guard: taller than the hero, navy uniform, wide tan hat and a fine moustache. Side views
// are drawn, not mirrored, so the light still comes from the top left.
internal static class GuardArt
{
    /// <summary>
    /// Static fields are initialised in the order written, so the line colours must stay above the
    /// tones built from them; moved below, a tone would take an all-zero colour.
    /// </summary>
    private static readonly Color NavyLine = Palette.Darker(Palette.Navy, 0.45f);
    private static readonly Tone Uniform = Tone.Of(Palette.Navy, NavyLine, Palette.Lighter(Palette.Navy, 0.22f));
    private static readonly Tone Trousers = Tone.Of(Palette.Darker(Palette.Navy, 0.25f), NavyLine);
    private static readonly Tone Boot = Tone.Of(Palette.Mix(Palette.Eye, Palette.WoodLine, 0.45f), Palette.Eye);
    private static readonly Color SkinLine = Palette.Darker(Palette.Skin, 0.42f);
    private static readonly Tone Face = Tone.Of(Palette.Skin, SkinLine, Palette.Lighter(Palette.Skin, 0.3f));
    private static readonly Color HatLine = Palette.Darker(Palette.Hat, 0.45f);
    private static readonly Tone HatTone = Tone.Of(Palette.Hat, HatLine, Palette.Lighter(Palette.Hat, 0.35f));
    private static readonly Color Hair = Palette.Mix(Palette.Eye, Palette.Cork, 0.35f);

    /// <summary>
    /// The member names become part of the picture names, such as Guard_Left_0, so renaming one
    /// changes the key it is registered under.
    /// </summary>
    private enum Facing
    {
        Up,
        Down,
        Left,
        Right,
    }

    public static void Add(ArtBook book)
    {
        foreach (Facing f in Enum.GetValues<Facing>())
        {
            Facing facing = f;
            string name = "Guard_" + f;
            book.Standing(name, 1f, 1.35f, (w, h) => Draw(w, h, facing, 0));
            // Suffix _0 is step 1 and _1 is step -1; the plain name is the standing pose.
            book.Standing(name + "_0", 1f, 1.35f, (w, h) => Draw(w, h, facing, 1));
            book.Standing(name + "_1", 1f, 1.35f, (w, h) => Draw(w, h, facing, -1));
        }
    }

    private static void Draw(float w, float h, Facing facing, int step)
    {
        float cx = w / 2f;
        float feet = h - 40f;
        // Both steps raise the body and head by 3 while the hips stay put, since Legs gets no bob.
        // With feet at 300 the chest is at 248 standing and 245 stepping, and the head 48 above
        // that.
        float bob = step != 0 ? -3f : 0f;
        bool side = facing is Facing.Left or Facing.Right;
        float dir = facing == Facing.Left ? -1f : 1f;

        Legs(cx, feet, side, dir, step);
        var chest = new Vector2(cx, feet - 52f + bob);
        if (side)
        {
            SideBody(chest, dir, step);
        }
        else
        {
            FrontBody(chest, facing == Facing.Down, step);
        }

        var head = new Vector2(cx + (side ? dir * 4f : 0f), chest.Y - 48f);
        switch (facing)
        {
            case Facing.Down:
                FaceFront(head);
                break;
            case Facing.Up:
                // Ears go first, so the back of the head covers their inner halves: they reach
                // 30.5 from the centre, the head 26.
                for (int s = -1; s <= 1; s += 2)
                {
                    Paint.Shaded([head + new Vector2(s * 25f, 4f)], 5.5f, Face, 2.5f, 1.8f);
                }

                Paint.Shaded([head], 26f, Tone.Of(Hair, Palette.Darker(Hair, 0.45f), Palette.Lighter(Hair, 0.25f)), 3f, 6f);
                break;
            default:
                FaceSide(head, dir);
                break;
        }

        // The hat needs 0 for a front or back view, but dir is 1 there as well, so it can't be
        // passed on as it is.
        HatOn(head, side ? dir : 0f);
    }

    private static void Legs(float cx, float feet, bool side, float dir, int step)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // The legs get opposite strides. From the side both hang from one hip and the feet
            // land 12 either way, so the two steps differ only in which leg is painted on top.
            // From the front the feet stay 15 apart, and one rises 5 while the other drops 5.
            float stride = step * s;
            float x = side ? cx + (stride * 12f) : cx + (s * 15f);
            float lift = side ? 0f : stride * 5f;
            var hip = new Vector2(side ? cx : x, feet - 34f);
            var foot = new Vector2(x, feet - 8f - lift);
            Paint.Shaded([hip, foot], 10f, Trousers, 3f, 2.5f);
            var toe = foot + new Vector2(side ? dir * 7f : 0f, 4f);
            // In profile the boot runs from 3 behind the ankle to 7 ahead; from the front it only
            // points down.
            Paint.Shaded([foot + new Vector2(side ? -dir * 3f : 0f, 2f), toe], 9f, Boot, 2.5f, 2f);
        }
    }

    private static void FrontBody(Vector2 chest, bool front, int step)
    {
        // Arms are painted before the torso, which then hides the inner part of the shoulders.
        for (int s = -1; s <= 1; s += 2)
        {
            float swing = step * s * 6f;
            var shoulder = chest + new Vector2(s * 34f, -18f);
            var hand = chest + new Vector2(s * 40f, 14f - swing);
            Paint.Shaded([shoulder, hand], 10f, Uniform, 3f, 2.5f);
            Paint.Shaded([hand + new Vector2(0f, 6f)], 8f, Face, 2.5f, 2f);
        }

        Vector2[] torso = [chest + new Vector2(-24f, -22f), chest + new Vector2(24f, -22f), chest + new Vector2(20f, 20f), chest + new Vector2(-20f, 20f)];
        Paint.Shaded(torso, 14f, Uniform, 3f, 5f);
        Paint.Box(chest.X - 33f, chest.Y + 14f, 66f, 10f, 3f, NavyLine);
        // The belt goes round both views, but buckle, buttons and star belong to the chest side
        // only.
        if (front)
        {
            Paint.Box(chest.X - 7f, chest.Y + 12f, 14f, 14f, 3f, HatLine);
            Paint.Box(chest.X - 5f, chest.Y + 14f, 10f, 10f, 2f, Palette.Hat);
            Paint.Line(chest + new Vector2(0f, -30f), chest + new Vector2(0f, 10f), 2.2f, NavyLine);
            Paint.Circle(chest + new Vector2(0f, -14f), 2.6f, Palette.Hat);
            Paint.Circle(chest + new Vector2(0f, 0f), 2.6f, Palette.Hat);
            Star(chest + new Vector2(-17f, -14f), 8f, Palette.FireCore, HatLine);
        }
    }

    private static void SideBody(Vector2 chest, float dir, int step)
    {
        Vector2[] torso = [chest + new Vector2(-17f, -22f), chest + new Vector2(17f, -22f), chest + new Vector2(16f, 20f), chest + new Vector2(-16f, 20f)];
        Piece[] trunk = [new(torso, 14f), Piece.Dot(chest + new Vector2(dir * 12f, 6f), 22f)];
        Paint.ShadedGroup(trunk, Uniform, 3f, 5f);
        // Box takes a left edge, so mirroring has to shift it by hand: the belt spans -30 to 36
        // facing right and -36 to 30 facing left, the longer end over the belly.
        Paint.Box(chest.X - 30f - (dir < 0f ? 6f : 0f), chest.Y + 14f, 66f, 10f, 3f, NavyLine);

        Paint.Box(chest.X + (dir * 22f) - 6f, chest.Y + 12f, 12f, 14f, 3f, HatLine);
        Paint.Box(chest.X + (dir * 22f) - 4f, chest.Y + 14f, 8f, 10f, 2f, Palette.Hat);
        Star(chest + new Vector2(dir * 17f, -12f), 7f, Palette.FireCore, HatLine);

        // The near arm swings with the stride.
        var shoulder = chest + new Vector2(-dir * 2f, -18f);
        // The hand swings 14 ahead on step 1 and 14 behind on step -1. The arm comes last, so it
        // passes over belt and star.
        var hand = chest + new Vector2(dir * step * 14f, 16f);
        Paint.Shaded([shoulder, hand], 10f, Uniform, 3f, 2.5f);
        Paint.Shaded([hand + new Vector2(0f, 6f)], 8f, Face, 2.5f, 2f);
    }

    private static void FaceFront(Vector2 head)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            Paint.Shaded([head + new Vector2(s * 26f, 4f)], 5.5f, Face, 2.5f, 1.8f);
        }

        Paint.Shaded([head], 27f, Face, 3f, 5f);
        for (int s = -1; s <= 1; s += 2)
        {
            var eye = head + new Vector2(s * 10f, 0f);
            Paint.Ellipse(eye, 4f, 5f, Palette.Eye);
            // The glint isn't multiplied by s, unlike the brow below: both eyes catch the light on
            // their left, while the brows mirror each other.
            Paint.Circle(eye + new Vector2(-1.2f, -1.8f), 1.4f, Palette.Cream);
            Paint.Line(eye + new Vector2(-6f * s, -10f), eye + new Vector2(5f * s, -8f), 3.2f, Hair);
        }

        Paint.Ellipse(head + new Vector2(0f, 7f), 5f, 4f, Palette.Darker(Palette.Skin, 0.15f));
        Moustache(head + new Vector2(0f, 13f), 0f);
    }

    // Profile: hair wraps the back of the head, the nose breaks the outline in front.
    private static void FaceSide(Vector2 head, float dir)
    {
        var nose = head + new Vector2(dir * 24f, 6f);
        // The rims of nose and head go down together before any fill, so no line is left where the
        // nose joins the face. Radius 29 under 26 leaves a rim of 3 behind the hair, and 9.5 under
        // 6.5 does the same round the nose tip.
        Paint.Circle(nose, 9.5f, SkinLine);
        Paint.Circle(head, 29f, SkinLine);
        Paint.Circle(head, 26f, Hair);
        Paint.Shaded([head + new Vector2(dir * 8f, 1f)], 21f, Face, 0f, 4f);
        Paint.Shaded([nose], 6.5f, Face, 0f, 2f);
        // The ear covers the seam near the back edge of the face, which ends 13 behind the head's
        // centre.
        Paint.Shaded([head + new Vector2(-dir * 9f, 4f)], 5.5f, Face, 2.5f, 1.8f);
        var eye = head + new Vector2(dir * 13f, -1f);
        Paint.Ellipse(eye, 3.6f, 5f, Palette.Eye);
        Paint.Circle(eye + new Vector2(dir * 1.2f, -1.8f), 1.3f, Palette.Cream);
        Paint.Line(eye + new Vector2(-dir * 5f, -9f), eye + new Vector2(dir * 6f, -8f), 3.2f, Hair);
        Moustache(head + new Vector2(dir * 17f, 14f), dir);
    }

    private static void Moustache(Vector2 at, float dir)
    {
        // Callers pass exactly 0, 1 or -1, so comparing floats for equality works here.
        if (dir == 0f)
        {
            Paint.Ellipse(at + new Vector2(-7f, 0f), 9f, 4.5f, Hair, -0.25f);
            Paint.Ellipse(at + new Vector2(7f, 0f), 9f, 4.5f, Hair, 0.25f);
            return;
        }

        Paint.Ellipse(at, 10f, 4.5f, Hair, dir * 0.3f);
    }

    private static void HatOn(Vector2 head, float dir)
    {
        // The brim reaches down to 8 above the head's centre and overlaps the brows, so the hat
        // must follow the face.
        var brim = head + new Vector2(dir * 3f, -21f);
        Paint.ShadedEllipse(brim, 45f, 13f, HatTone, 3f, 3f);
        var crown = brim + new Vector2(0f, -12f);
        Vector2[] dome = [crown + new Vector2(-10f, -8f), crown + new Vector2(10f, -8f), crown + new Vector2(14f, 7f), crown + new Vector2(-14f, 7f)];
        Paint.Shaded(dome, 10f, HatTone, 3f, 4f);
        // The band is 48 wide to match the foot of the dome, 14 plus its rounding of 10 on either
        // side.
        Paint.Box(crown.X - 24f, crown.Y + 5f, 48f, 8f, 3f, Palette.Navy);
    }

    public static void Star(Vector2 c, float r, Color fill, Color line)
    {
        Span<Vector2> outer = stackalloc Vector2[10];
        Span<Vector2> inner = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and turns 36 degrees a point; even points
            // are tips and odd ones notches.
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float k = i % 2 == 0 ? 1f : 0.48f;
            // The border is added before scaling by k, so it is 2.5 at the tips but 1.2 in the
            // notches: for r = 8, 10.5 over 8 and 5.04 over 3.84.
            outer[i] = c + new Vector2(MathF.Cos(a) * (r + 2.5f) * k, MathF.Sin(a) * (r + 2.5f) * k);
            inner[i] = c + new Vector2(MathF.Cos(a) * r * k, MathF.Sin(a) * r * k);
        }

        Paint.Polygon(outer, line);
        Paint.Polygon(inner, fill);
    }
}
