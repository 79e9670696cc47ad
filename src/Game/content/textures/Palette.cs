/*
 * Holds the shared colours as static fields, parsed from hex text when the type is initialised,
 * and derives others from them by linear mixing. Painters hand the fields to shapes and brushes.
 * LinearBrush calls Ramp for each pixel it colours, possibly from several threads at once, so the
 * mixing methods only read their arguments.
 */
using System.Runtime.CompilerServices;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>The colours every picture of the game is drawn from, and the few ways they are mixed.</summary>
public static class Palette
{
    public static readonly Color Ink = Hex("#3b2c4f");
    public static readonly Color White = Hex("#ffffff");
    public static readonly Color Cream = Hex("#fff6e4");
    public static readonly Color Shadow = Hex("#2a1f3d").WithAlpha(0.35f);
    public static readonly Color SkyBlue = Hex("#62cdf5");
    public static readonly Color Blue = Hex("#3f8cff");
    public static readonly Color Navy = Hex("#26306e");
    public static readonly Color Mint = Hex("#5fe0b7");
    public static readonly Color Green = Hex("#6ad15a");
    public static readonly Color DarkGreen = Hex("#2f8d48");
    public static readonly Color Yellow = Hex("#ffd83d");
    public static readonly Color Gold = Hex("#f6b40e");
    public static readonly Color DarkGold = Hex("#b8730c");
    public static readonly Color Orange = Hex("#ff9838");
    public static readonly Color Red = Hex("#ff5465");
    public static readonly Color Pink = Hex("#ff8cc6");
    public static readonly Color Purple = Hex("#a56bff");
    public static readonly Color Violet = Hex("#6a3fc8");
    public static readonly Color Grey = Hex("#b9bfd3");
    public static readonly Color DarkGrey = Hex("#6b7087");
    public static readonly Color Brown = Hex("#a8683a");

    /// <summary>
    /// Text that does not parse gives white instead of an exception.
    /// </summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    /// <summary>
    /// Moves each channel the fraction t of its way to 1 and keeps alpha: 0.4 with t 0.5 becomes
    /// 0.7.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Lighter(Color c, float t) => new Color(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Darker(Color c, float t) => new Color(c.R * (1 - t), c.G * (1 - t), c.B * (1 - t), c.A);

    /// <summary>The colour at t (0 to 1, clamped) along evenly spaced stops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Ramp(Color[] stops, float t)
    {
        // A single stop has no segment, and the index below would come out as -1.
        if (stops.Length == 1) return stops[0];
        float f = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        // With three stops, t = 1 gives f = 2; the cap holds i at 1, so the fraction is 1 and the
        // last stop is returned without reading past the array.
        int i = Math.Min((int)f, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], f - i);
    }
}
