/*
 * Holds the game's named colours, parsed from hex text once when the class is initialised, and the
 * helpers that derive other shades from them. Darker and Lighter both go through Mix, pulling a
 * colour toward a fixed dark or light end, while Alpha only swaps the opacity. The art classes
 * combine these to build their tones, so changing a base colour also shifts the shades mixed from
 * it.
 */
using Raylib_cs;

namespace CactusCove.Desktop;

// The cove's colours. Shades that the look only implies (outlines of amber glass, soft shades)
// are mixed from these, never picked freely.
internal static class Palette
{
    public static readonly Color SandBase = Hex("#EBCB8B");
    public static readonly Color SandLight = Hex("#F3DAA6");
    public static readonly Color SandSpeck = Hex("#D4AE6A");
    public static readonly Color DryBase = Hex("#C8995C");
    public static readonly Color DryCrack = Hex("#A97C45");
    public static readonly Color WetBase = Hex("#B88A55");
    public static readonly Color WetSpeck = Hex("#9E7444");
    public static readonly Color RockGroundBase = Hex("#9A7B5E");
    public static readonly Color RockGroundCrack = Hex("#7C6049");
    public static readonly Color RockGroundLight = Hex("#B8987A");
    public static readonly Color WaterBase = Hex("#2E9CC7");
    public static readonly Color WaterShimmer = Hex("#58BEDD");
    public static readonly Color Foam = Hex("#BFEFF7");

    public static readonly Color Cactus = Hex("#5EA35B");
    public static readonly Color CactusLine = Hex("#3F7A44");
    public static readonly Color Spine = Hex("#F2E3B3");
    public static readonly Color Wood = Hex("#A8703A");
    public static readonly Color WoodLine = Hex("#7A4E26");
    public static readonly Color WoodLight = Hex("#C98E53");
    public static readonly Color Rock = Hex("#8F8A84");
    public static readonly Color RockLine = Hex("#6B6660");
    public static readonly Color Fire = Hex("#FF7B1C");
    public static readonly Color FireCore = Hex("#FFC93C");
    public static readonly Color FireEdge = Hex("#E2471B");
    public static readonly Color Amber = Hex("#D98A2B");
    public static readonly Color AmberLight = Hex("#F6C36A");
    public static readonly Color Cork = Hex("#8A5A2B");
    public static readonly Color Glass = Hex("#7FD3F0");
    public static readonly Color GlassLine = Hex("#3FA0C8");

    public static readonly Color Coral = Hex("#F0603E");
    public static readonly Color Cream = Hex("#FFF3DE");
    /// <summary>
    /// Darker mixes toward this colour, so changing it alters the derived outlines as well as the
    /// eyes.
    /// </summary>
    public static readonly Color Eye = Hex("#2B1D14");
    public static readonly Color Navy = Hex("#34427A");
    public static readonly Color Hat = Hex("#D9B26C");
    public static readonly Color Skin = Hex("#E2B48A");

    public static readonly Color HoleDark = Hex("#3B2A1E");
    public static readonly Color HoleRim = Hex("#6E5038");
    public static readonly Color BurritoWrap = Hex("#E8B765");
    public static readonly Color BurritoFill = Hex("#7BB84E");
    public static readonly Color ArrowDisc = Hex("#D9643A");

    public static readonly Color PanelFill = Hex("#FFF4DC");
    public static readonly Color PanelBorder = Hex("#D9B98A");
    public static readonly Color ButtonPrimary = Hex("#E0663A");
    public static readonly Color ButtonText = Hex("#FFF8EE");
    public static readonly Color ButtonSecondary = Hex("#7AA6A1");
    /// <summary>
    /// Has the same value as HoleDark but is set separately; changing one leaves the other as it
    /// is.
    /// </summary>
    public static readonly Color Text = Hex("#3B2A1E");
    public static readonly Color Badge = Hex("#E0463A");

    /// <summary>
    /// Zero alpha makes Paint.Polygon return before drawing anything.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color Hex(string hex)
    {
        ReadOnlySpan<char> s = hex.AsSpan().TrimStart('#');
        // Six digits are red, green, blue; eight add alpha at the end. Any other length, including
        // null or empty text, gives mid grey instead of an error.
        if (s.Length != 6 && s.Length != 8)
        {
            return new Color(128, 128, 128, 255);
        }

        // Text of the right length with a non-hex character throws here, and for a field above
        // that would fail the initialisation of the whole class.
        uint v = uint.Parse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        // The shifts bring each channel to the low byte: EBCB8B becomes 235, 203, 139 with alpha
        // 255.
        return s.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)255)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// Blends each channel, alpha included: 0 gives a, 1 gives b. t is not clamped, so callers keep
    /// it within 0 to 1. Cream's red of 255 mixed 0.12 toward Eye's 43 is 229.56, stored as 230.
    /// </summary>
    public static Color Mix(Color a, Color b, float t)
    {
        return new Color(
            (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>
    /// Replaces the alpha instead of multiplying it, so an already translucent colour loses its old
    /// value; 0.6 becomes 153.
    /// </summary>
    public static Color Alpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    // Outline shades: the fill pulled toward a warm near-black, never black itself.
    public static Color Darker(Color c, float t) => Mix(c, Eye, t);

    public static Color Lighter(Color c, float t) => Mix(c, new Color(255, 250, 240, 255), t);
}
