/*
 * Paints the interface sprites by name, each on a fresh canvas wrapped in a SpriteArt. The
 * catalogue walks Names and registers each entry under "sprite/ui/", with Paint as its maker;
 * Paint sends the name to a shape method or to Icon, which wraps a single IconPainter drawing.
 * VestralPanel is registered by itself under its own path. Pictures meant to stretch also return a
 * border that keeps their corners out of the stretched part, so a change of radius or margin has
 * to be checked against it.
 */
using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The interface kit: panels and buttons that stretch by nine-slice, icons for stars, hearts, locks and coins,
/// gauges, the two big run buttons and the radar chart's web. Bright colours, ink outlines, soft shadows.
/// </summary>
public static class UiKitPainter
{
    /// <summary>
    /// These names feed both Names and, through the "button_" prefix, ButtonColor. A colour added
    /// here also needs a case there, or its button comes out blue.
    /// </summary>
    public static readonly string[] ButtonColors = ["blue", "green", "orange", "pink", "red", "grey"];

    /// <summary>
    /// Each entry must be one that Paint knows. A name missing from Paint is registered without
    /// complaint and throws only when it is first painted.
    /// </summary>
    public static IEnumerable<string> Names =>
        new[] { "panel", "panel_white", "panel_dark" }
        .Concat(ButtonColors.Select(b => "button_" + b))
        .Concat(["star_on", "star_off", "blossom_on", "blossom_off", "ribbon", "lock", "arrow_left", "arrow_right",
            "gauge_frame", "gauge_fill", "heart_full", "heart_empty", "badge", "check", "close", "coin_small",
            "treasure_small", "clock", "pause", "halo", "skill_button", "skill_button_lit", "jump_button", "radar_bg", "marker",
            "ribbon_clear", "ribbon_end", "stamp"]);

    public static SpriteArt Paint(string name)
    {
        // Cuts off the prefix, so "button_green" asks for "green". "skill_button" and
        // "jump_button" do not start with it and go on to the switch. An unknown colour gives a
        // blue button here, whereas other unknown names throw.
        if (name.StartsWith("button_", StringComparison.Ordinal)) return Button(ButtonColor(name["button_".Length..]));
        // In the icon cases s is the canvas size as a float, so sizes are fractions of it: a star
        // on 64 pixels is centred at 32 and 57.6 across.
        return name switch
        {
            "panel" => Panel(Palette.Cream, Palette.Ink, 1f),
            "panel_white" => Panel(Palette.White, Palette.Hex("#c9cbd8"), 1f),
            "panel_dark" => Panel(Palette.Navy, Palette.Ink, 0.75f),
            "star_on" => Icon(64, (c, s) => IconPainter.Star(c, s / 2, s / 2, s * 0.9f, true)),
            "star_off" => Icon(64, (c, s) => IconPainter.Star(c, s / 2, s / 2, s * 0.9f, false)),
            "blossom_on" => Icon(64, (c, s) => IconPainter.Blossom(c, s / 2, s / 2, s * 0.9f, true)),
            "blossom_off" => Icon(64, (c, s) => IconPainter.Blossom(c, s / 2, s / 2, s * 0.9f, false)),
            "ribbon" => Ribbon(Palette.Red, "NEW"),
            "ribbon_clear" => Ribbon(Palette.Orange, "CLEAR"),
            "ribbon_end" => Ribbon(Palette.Blue, "DONE"),
            "stamp" => Stamp(),
            "lock" => Icon(64, (c, s) => IconPainter.Lock(c, s / 2, s / 2, s * 0.9f)),
            "arrow_left" => Arrow(MathF.PI),
            "arrow_right" => Arrow(0f),
            "gauge_frame" => GaugeFrame(),
            "gauge_fill" => GaugeFill(),
            "heart_full" => Icon(64, (c, s) => IconPainter.Heart(c, s / 2, s / 2, s * 0.9f, true)),
            "heart_empty" => Icon(64, (c, s) => IconPainter.Heart(c, s / 2, s / 2, s * 0.9f, false)),
            "badge" => Icon(64, (c, s) => IconPainter.Badge(c, s / 2, s / 2, s * 0.95f)),
            "check" => Icon(64, (c, s) => IconPainter.CheckMark(c, s / 2, s / 2, s * 0.85f)),
            "close" => Close(),
            "coin_small" => Icon(48, (c, s) => IconPainter.Coin(c, s / 2, s / 2, s * 0.44f, false)),
            "treasure_small" => Icon(48, (c, s) => IconPainter.Coin(c, s / 2, s / 2, s * 0.44f, true)),
            "clock" => Icon(64, (c, s) => IconPainter.Clock(c, s / 2, s * 0.53f, s * 0.42f)),
            "pause" => Pause(),
            "halo" => Halo(),
            "skill_button" => RoundButton(Palette.Purple, false, skill: true),
            "skill_button_lit" => RoundButton(Palette.Pink, true, skill: true),
            "jump_button" => RoundButton(Palette.Orange, false, skill: false),
            "radar_bg" => Radar(),
            "marker" => Icon(40, (c, s) => IconPainter.Token(c, Shapes.Polygon(new(s * 0.2f, s * 0.2f), new(s * 0.8f, s * 0.2f), new(s * 0.5f, s * 0.78f)).Grow(s * 0.06f), Palette.Red, s)),
            _ => throw new ArgumentException($"no interface sprite named '{name}'"),
        };
    }

    /// <summary>
    /// Blue has no case of its own and shares the fallback with unknown names.
    /// </summary>
    public static Color ButtonColor(string name) => name switch
    {
        "green" => Palette.Green,
        "orange" => Palette.Orange,
        "pink" => Palette.Pink,
        "red" => Palette.Red,
        "grey" => Palette.Grey,
        _ => Palette.Blue,
    };

    /// <summary>
    /// The size is handed on as a float, which keeps the callers' halves and fractions from being
    /// cut to whole numbers.
    /// </summary>
    static SpriteArt Icon(int size, Action<PixelCanvas, float> draw)
    {
        var c = new PixelCanvas(size, size);
        draw(c, size);
        return new SpriteArt(c);
    }

    /// <summary>A rounded panel: shadow, outline, a fill lighter at the top and a soft inner line.</summary>
    static SpriteArt Panel(Color fill, Color edge, float alpha)
    {
        // The body leaves 6 pixels at the sides, 5 above and 8 below, where the outline and the
        // lowered shadow have to fit.
        const int size = 96, r = 26;
        var c = new PixelCanvas(size, size);
        var body = Shapes.Rect(6, 5, size - 12, size - 13, r);
        c.Shadow(body, 0, 3f, 6f, Palette.Shadow);
        c.Draw(body.Grow(3f), edge.WithAlpha(alpha));
        // The gradient ends at 88, the body's bottom edge. Alpha multiplies into the outline, fill
        // and inner line, but the shadow keeps its own strength.
        c.Draw(body, LinearBrush.Vertical(5, size - 8, Palette.Lighter(fill, 0.35f).WithAlpha(alpha), fill.WithAlpha(alpha), Palette.Darker(fill, 0.06f).WithAlpha(alpha)));
        c.Draw(body.Grow(-5f).Stroke(2f), Palette.White.WithAlpha(0.45f * alpha));
        // The rounded corners end 32 pixels from the sides, 31 from the top and 34 from the
        // bottom. No border value is below 34, so no part of a curve is stretched.
        return new SpriteArt(c, new Vector4(34, 36, 34, 34));
    }

    /// <summary>A chunky button with a darker lip under it, so it reads as pressable.</summary>
    static SpriteArt Button(Color color)
    {
        const int w = 128, h = 72, r = 26, lip = 8;
        var c = new PixelCanvas(w, h);
        // The lip and the face have the same size, the lip being 8 pixels lower (y 13 to 65
        // against 5 to 57), so only a strip of it shows under the face.
        var under = Shapes.Rect(5, 5 + lip, w - 10, h - 12 - lip, r);
        var face = Shapes.Rect(5, 5, w - 10, h - 12 - lip, r);
        c.Shadow(under.Grow(3f), 0, 2f, 5f, Palette.Shadow);
        // Joining both shapes before growing them gives one outline around the whole button, with
        // no ink line between face and lip.
        c.Draw(new UnionSdf(under, face).Grow(3f), Palette.Ink);
        c.Draw(under, Palette.Darker(color, 0.3f));
        c.Draw(face, LinearBrush.Vertical(5, h - 7 - lip, Palette.Lighter(color, 0.35f), color, Palette.Darker(color, 0.05f)));
        // The gloss is clipped to the face so that it cannot spill over the rounded corners.
        c.Draw(Shapes.Rect(16, 9, w - 32, 10, 5).Within(face), Palette.White.WithAlpha(0.45f));
        return new SpriteArt(c, new Vector4(32, 34, 32, 28));
    }

    static SpriteArt Ribbon(Color color, string word)
    {
        const int w = 160, h = 56;
        var c = new PixelCanvas(w, h);
        // The fifth point, at x 18, cuts the notch into the tail's outer end. The other tail is
        // the same shape mirrored across the width.
        var tailL = Shapes.Polygon(new(6, 16), new(34, 16), new(34, 50), new(6, 50), new(18, 33));
        var tailR = Shapes.Polygon(new(w - 6, 16), new(w - 34, 16), new(w - 34, 50), new(w - 6, 50), new(w - 18, 33));
        var band = Shapes.Rect(22, 6, w - 44, 38, 6);
        // The tails come first because the band, from x 22 to 138, must cover their inner ends,
        // which reach 12 pixels under it.
        foreach (var tail in new[] { tailL, tailR }) c.Outlined(tail, Palette.Darker(color, 0.3f), Palette.Ink, 3f);
        c.Shadow(band.Grow(3), 0, 2, 4, Palette.Shadow);
        c.Outlined(band, LinearBrush.Vertical(6, 44, Palette.Lighter(color, 0.3f), color), Palette.Ink, 3f);
        c.Draw(Shapes.Rect(28, 10, w - 56, 4, 2), Palette.White.WithAlpha(0.4f));
        // The letter height is fixed at 20 and the word is not measured, so a longer word has to
        // be checked against the band's 116 pixels.
        StrokeFont.Draw(c, word, w * 0.5f, 25, 20, 5, Palette.White, Palette.Ink, 0f);
        return new SpriteArt(c);
    }

    /// <summary>The mission's clear stamp: a red double ring around the word, in the worn ink of a rubber stamp.</summary>
    static SpriteArt Stamp()
    {
        const int s = 192;
        var c = new PixelCanvas(s, s);
        // One translucent ink serves the rings and the word. They are kept apart, because
        // overlapping strokes would show darker.
        var ink = Palette.Red.WithAlpha(0.88f);
        c.Draw(Shapes.Circle(s / 2, s / 2, s * 0.46f).Stroke(9f), ink);
        c.Draw(Shapes.Circle(s / 2, s / 2, s * 0.36f).Stroke(4f), ink);
        StrokeFont.Draw(c, "CLEAR", s * 0.5f, s * 0.5f, s * 0.13f, 8, ink, ink, 0f);
        return new SpriteArt(c);
    }

    /// <summary>A soft golden sunburst with a bright core, laid behind what it celebrates.</summary>
    static SpriteArt Halo()
    {
        const int s = 256;
        var c = new PixelCanvas(s, s);
        // The points reach 122.9 pixels from the centre, just short of the canvas edge at 128.
        c.Draw(Shapes.Star(s / 2, s / 2, s * 0.48f, s * 0.24f, 16), Palette.Yellow.WithAlpha(0.45f), 8f);
        // The brush has the same radius as the circle and ends at alpha 0, so the core fades into
        // the rays without a visible rim.
        c.Draw(Shapes.Circle(s / 2, s / 2, s * 0.3f), new RadialBrush(s / 2, s / 2, s * 0.3f, Palette.White.WithAlpha(0.9f), Palette.Yellow.WithAlpha(0.5f), Palette.Yellow.WithAlpha(0f)), 4f);
        return new SpriteArt(c);
    }

    static SpriteArt Arrow(float angle)
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        var disc = Shapes.Circle(s / 2, s / 2, s * 0.42f);
        IconPainter.Token(c, disc, Palette.Blue, s);
        // The chevron moves 3 pixels the way it points, to x 35 for right and 29 for left. Only x
        // is shifted, which suits these two directions.
        var chevron = Shapes.Chevron(s / 2 + MathF.Cos(angle) * 3f, s / 2, s * 0.42f, s * 0.12f, angle);
        c.Draw(chevron, Palette.White);
        return new SpriteArt(c);
    }

    static SpriteArt GaugeFrame()
    {
        const int w = 128, h = 40;
        var c = new PixelCanvas(w, h);
        // The groove drawn below has the same rectangle and radius as the bar in GaugeFill, on a
        // canvas of the same size. The two must change together, or the fill no longer matches the
        // groove.
        var outer = Shapes.Rect(4, 4, w - 8, h - 8, 15);
        c.Shadow(outer, 0, 2, 4, Palette.Shadow);
        c.Draw(outer.Grow(2.5f), Palette.Ink);
        c.Draw(outer, LinearBrush.Vertical(4, h - 4, Palette.White, Palette.Grey));
        c.Draw(Shapes.Rect(9, 9, w - 18, h - 18, 10), LinearBrush.Vertical(9, h - 9, Palette.Hex("#2a2146"), Palette.Hex("#4a3f6e")));
        return new SpriteArt(c, new Vector4(20, 18, 20, 18));
    }

    /// <summary>The gauge's fill: white with a gloss, for the screens to tint; sized to sit inside the frame.</summary>
    static SpriteArt GaugeFill()
    {
        const int w = 128, h = 40;
        var c = new PixelCanvas(w, h);
        var bar = Shapes.Rect(9, 9, w - 18, h - 18, 10);
        // Kept to white and pale greys so that multiplying by a tint gives the tint's own colour
        // with the shading still visible.
        c.Draw(bar, LinearBrush.Vertical(9, h - 9, Palette.White, Palette.Hex("#e8e8f0"), Palette.Hex("#c8c8d8")));
        c.Draw(Shapes.Rect(14, 12, w - 28, 5, 2.5f), Palette.White);
        return new SpriteArt(c);
    }

    static SpriteArt Close()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        // The disc uses the same 0.42 radius as Arrow and Pause, which keeps these buttons equal
        // in size.
        IconPainter.Token(c, Shapes.Circle(s / 2, s / 2, s * 0.42f), Palette.Red, s);
        c.Draw(Shapes.Cross(s / 2, s / 2, s * 0.32f, s * 0.12f), Palette.White);
        return new SpriteArt(c);
    }

    static SpriteArt Pause()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        IconPainter.Token(c, Shapes.Circle(s / 2, s / 2, s * 0.42f), Palette.White, s);
        // The bars span 0.36 to 0.46 and 0.54 to 0.64 of the width, mirrored about the middle with
        // a gap of about 5 pixels.
        c.Draw(Shapes.Rect(s * 0.36f, s * 0.32f, s * 0.1f, s * 0.36f, 2.5f), Palette.Ink);
        c.Draw(Shapes.Rect(s * 0.54f, s * 0.32f, s * 0.1f, s * 0.36f, 2.5f), Palette.Ink);
        return new SpriteArt(c);
    }

    /// <summary>The big round run buttons: skill (a bolt in a star) and jump (an up arrow).</summary>
    static SpriteArt RoundButton(Color color, bool lit, bool skill)
    {
        const int s = 192;
        var c = new PixelCanvas(s, s);
        // Centre and radius are fractions of the canvas, but the lip's 6 pixel drop and the
        // outline's 5 are fixed. Together they reach y 187.6 of 192, so there is little room to
        // enlarge the disc.
        float h = s * 0.5f;
        var lipDisc = Shapes.Circle(h, h + 6, s * 0.42f);
        var disc = Shapes.Circle(h, h, s * 0.42f);
        c.Shadow(lipDisc.Grow(5), 0, 4, 10, Palette.Shadow);
        c.Draw(new UnionSdf(lipDisc, disc).Grow(5f), Palette.Ink);
        c.Draw(lipDisc, Palette.Darker(color, 0.3f));
        // Lit changes only the strength of the highlight, the star and the gloss; the base colour
        // is the caller's choice.
        c.Draw(disc, new RadialBrush(h - s * 0.12f, h - s * 0.16f, s * 0.55f, Palette.Lighter(color, lit ? 0.7f : 0.45f), color, Palette.Darker(color, 0.1f)));
        c.Draw(disc.Grow(-8).Stroke(4), Palette.White.WithAlpha(0.35f));
        if (skill)
        {
            // The star is a faint backdrop and has to be drawn before the bolt that stands on it.
            var star = Shapes.Star(h, h + 4, s * 0.3f, s * 0.15f, 5, 0f, 6f);
            c.Draw(star, Palette.White.WithAlpha(lit ? 0.55f : 0.3f));
            var bolt = Shapes.Bolt(h, h, s * 0.26f, s * 0.42f);
            c.Outlined(bolt, LinearBrush.Vertical(h - s * 0.2f, h + s * 0.2f, Palette.White, Palette.Yellow), Palette.Ink, 5f);
        }
        else
        {
            var arrow = Shapes.Arrow(h, h + 4, s * 0.46f, s * 0.4f, -MathF.PI / 2f).Grow(4f);
            c.Outlined(arrow, LinearBrush.Vertical(h - s * 0.2f, h + s * 0.24f, Palette.White, Palette.Cream), Palette.Ink, 5f);
        }
        // The gloss goes on last so that it lies over the symbol as well as the disc.
        IconPainter.Gloss(c, disc, lit ? 0.6f : 0.45f);
        return new SpriteArt(c);
    }

    /// <summary>The radar chart's web: five spokes and four rings of a pentagon, point up, on a soft disc.</summary>
    static SpriteArt Radar()
    {
        const int s = 256;
        var c = new PixelCanvas(s, s);
        // The outer ring has a radius of 117.8 around (128, 128). Values plotted on this web need
        // the same centre and the same fraction of the size to meet its spokes.
        float h = s * 0.5f, r = s * 0.46f;
        c.Draw(Shapes.RegularPolygon(h, h, r + 6, 5).Grow(4), Palette.White.WithAlpha(0.85f));
        c.Draw(Shapes.RegularPolygon(h, h, r, 5), new RadialBrush(h, h, r, Palette.Hex("#fff3d6"), Palette.Hex("#ffe0ef")));
        // Rings lie at quarters of the radius: 29.4, 58.9, 88.3 and 117.8. The outermost is drawn
        // thicker.
        for (int ring = 1; ring <= 4; ring++)
            c.Draw(Shapes.RegularPolygon(h, h, r * ring / 4f, 5).Stroke(ring == 4 ? 3f : 1.6f), Palette.Hex("#d7a6c8"));
        for (int i = 0; i < 5; i++)
        {
            // The first spoke points straight up and the others follow clockwise in steps of 72
            // degrees, since y grows downwards. The second ends near (240, 91.6).
            float a = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            c.Draw(Shapes.Line(h, h, h + MathF.Cos(a) * r, h + MathF.Sin(a) * r, 1.6f), Palette.Hex("#d7a6c8"));
            c.Draw(Shapes.Circle(h + MathF.Cos(a) * r, h + MathF.Sin(a) * r, 5f), Palette.Pink);
        }
        return new SpriteArt(c);
    }

    /// <summary>The box behind a character's record on the top grade: a starry violet panel with a gold frame.</summary>
    public static SpriteArt VestralPanel()
    {
        const int w = 256, h = 128, r = 22;
        var c = new PixelCanvas(w, h);
        var body = Shapes.Rect(4, 4, w - 8, h - 8, r);
        c.Draw(body.Grow(2f), Palette.Ink);
        c.Draw(body, new LinearBrush(0, 0, w * 0.4f, h, Palette.Hex("#3a1f7a"), Palette.Hex("#1c1050"), Palette.Hex("#4a1f6e")));
        // The fixed seed gives the same starry sky at each painting. Each star takes x, y, size
        // and glow from the one sequence, so adding or reordering a draw moves the stars that
        // follow.
        var rng = new Leapline.Engine.Core.Rng(0x7E57);
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(12f, w - 12f), y = rng.Range(12f, h - 12f);
            c.Glow(Shapes.Circle(x, y, rng.Range(0.5f, 1.3f)), Palette.White, rng.Range(0.8f, 1.6f));
        }
        // Three larger four-pointed stars are placed by hand, each with a glow drawn first so that
        // the star stays crisp on top.
        foreach (var (x, y, s) in new[] { (34f, 30f, 9f), (w - 40f, h - 34f, 11f), (w * 0.62f, 24f, 6f) })
        {
            c.Glow(Shapes.Circle(x, y, s), Palette.Yellow.WithAlpha(0.3f), s * 2f);
            c.Draw(Shapes.Star(x, y, s, s * 0.42f, 4, 0f, 0.8f), Palette.Hex("#fff2b0"));
        }
        // The gold lines come after the stars, so a star near the edge ends up behind the frame.
        c.Draw(body.Grow(-4f).Stroke(4f), LinearBrush.Vertical(4, h - 4, Palette.Lighter(Palette.Gold, 0.4f), Palette.Gold, Palette.DarkGold));
        c.Draw(body.Grow(-9f).Stroke(1.5f), Palette.Gold.WithAlpha(0.5f));
        // The corners end 26 pixels from each side (margin 4 plus radius 22), so a border of 28
        // keeps them from being stretched.
        return new SpriteArt(c, new Vector4(28, 28, 28, 28));
    }
}
