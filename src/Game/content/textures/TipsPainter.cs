/*
 * Paints one 256 by 192 picture for a tutorial page number. Paint lays down the sky card, hands
 * the canvas to the one scene method chosen by the number, then strokes the card's frame over the
 * result. A scene sets its props at literal pixel coordinates through the small helpers for
 * blocks, dotted paths, flags, labels and pad buttons, and through the shared icon and figure
 * painters. No picture is kept between calls: the canvas passed along carries the state, and later
 * draws cover earlier ones, so the order of calls inside a scene matters.
 */
using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The pictures of the tutorial pages, one for each tip: simple flat scenes on a framed sky card that show what
/// the tip's text says (the keys, the pad and the mouse, the skill gauge, floors and walls, the goal's stars, the roster).
/// </summary>
public static class TipsPainter
{
    /// <summary>
    /// The catalogue registers "sprite/tips1" up to this number. A further page needs both a higher
    /// count and its own case in Paint, or it shows the picture of the default case again.
    /// </summary>
    public const int Pages = 14;
    /// <summary>
    /// The scenes use literal coordinates meant for this size. The card and its frame follow a
    /// change here, but the scenes do not.
    /// </summary>
    public const int Width = 256, Height = 192;

    /// <summary>
    /// The same figure appears in nearly all scenes through these two colours. Roster spells out
    /// the same two values for its first character, so a change here has to be repeated there.
    /// </summary>
    static readonly Color Runner = Palette.Hex("#ff6f91"), RunnerHair = Palette.Hex("#6a4b9c");

    /// <summary>
    /// Pages count from 1. The last page, 14, has no case of its own and is reached through the
    /// default, as is a number outside the range, so no page number throws.
    /// </summary>
    public static PixelCanvas Paint(int page)
    {
        var c = new PixelCanvas(Width, Height);
        Card(c);
        switch (page)
        {
            case 1: Welcome(c); break;
            case 2: Jump(c); break;
            case 3: HoldJump(c); break;
            case 4: Skill(c); break;
            case 5: SkillGauge(c); break;
            case 6: Falls(c); break;
            case 7: Floors(c); break;
            case 8: Walls(c); break;
            case 9: TimeLimit(c); break;
            case 10: GoalStars(c); break;
            case 11: CoinsTreasure(c); break;
            case 12: Roster(c); break;
            case 13: Missions(c); break;
            default: MoreControls(c); break;
        }
        // The frame must come after the scene, because blocks run right up to the card's edge and
        // the frame has to lie over their cut ends.
        Frame(c);
        return c;
    }

    /// <summary>
    /// The one outline that the background, the clouds, the blocks' clipping and the frame all
    /// share: a 4 pixel margin on each side, so 248 by 184. It is built anew at each use.
    /// </summary>
    static Sdf CardShape => Shapes.Rect(4, 4, Width - 8, Height - 8, 18);

    static void Card(PixelCanvas c)
    {
        c.Draw(CardShape, LinearBrush.Vertical(4, Height - 4, Palette.Hex("#8fd8ff"), Palette.Hex("#d8f3ff"), Palette.Hex("#fff6e0")));
        // Each cloud is a centre and a scale. At scale 0.6 around (128, 52) the middle puff has
        // radius 7.2 and the flat base runs from x 116 to 140.
        foreach (var (x, y, s) in new[] { (44f, 34f, 1f), (196f, 26f, 0.8f), (128f, 52f, 0.6f) })
        {
            // The puffs are joined into one shape before drawing because the white is translucent:
            // drawn one by one, their overlaps would show as brighter patches.
            var cloud = new UnionSdf(Shapes.Circle(x, y, 12 * s), Shapes.Circle(x + 13 * s, y + 3 * s, 9 * s), Shapes.Circle(x - 13 * s, y + 4 * s, 8 * s), Shapes.Rect(x - 20 * s, y + 2 * s, 40 * s, 9 * s, 4 * s));
            c.Draw(cloud.Within(CardShape), Palette.White.WithAlpha(0.85f));
        }
    }

    static void Frame(PixelCanvas c)
    {
        c.Draw(CardShape.Stroke(5f), Palette.Ink);
        c.Draw(CardShape.Grow(-4f).Stroke(2f), Palette.White.WithAlpha(0.5f));
    }

    /// <summary>A course block seen from the side: a grass top over a darker face, outlined.</summary>
    static void Block(PixelCanvas c, float x, float y, float w, float h, Color? top = null, float alpha = 1f)
    {
        // Leaving out the top colour gives grass green. Floors passes other colours to tell its
        // special blocks apart.
        Color t = top ?? Palette.Green;
        // Clipping 2 pixels inside the card lets callers give blocks that overshoot it. Welcome's
        // first block spans x -4 to 70 and y 150 to 210, and is cut at x 6 and y 186.
        var body = Shapes.Rect(x, y, w, h, 5).Within(CardShape.Grow(-2));
        // The ink is the whole body grown by 2.5, not just a rim, so with an alpha below 1 it also
        // darkens the faces drawn over it.
        c.Draw(body.Grow(2.5f), Palette.Ink.WithAlpha(alpha));
        c.Draw(body, LinearBrush.Vertical(y, y + h, Palette.Hex("#c98a52").WithAlpha(alpha), Palette.Hex("#a0643a").WithAlpha(alpha)));
        // The top strip is at most 10 pixels high and shrinks with a lower block. Clipping it to
        // the body gives it the card's cut as well.
        c.Draw(Shapes.Rect(x, y, w, MathF.Min(10f, h), 5).Within(body), LinearBrush.Vertical(y, y + 10, Palette.Lighter(t, 0.3f).WithAlpha(alpha), t.WithAlpha(alpha)));
    }

    static void Dotted(PixelCanvas c, Vector2[] path, Color color, float r = 2.2f)
    {
        // Only every second point gets a dot, so the gaps come from the path's own spacing. Five
        // points give dots at 0, 2 and 4; with an even count the last point stays bare, and an
        // empty path draws nothing.
        for (int i = 0; i < path.Length; i += 2) c.Draw(Shapes.Circle(path[i].X, path[i].Y, r), color);
    }

    /// <summary>
    /// The foot of the pole stands at groundY and the rest scales with h, measured upwards, since y
    /// grows downwards on the canvas.
    /// </summary>
    static void Flag(PixelCanvas c, float x, float groundY, float h)
    {
        c.Draw(Shapes.Line(x, groundY, x, groundY - h, 4f).Grow(2f), Palette.Ink);
        c.Draw(Shapes.Line(x, groundY, x, groundY - h, 4f), Palette.White);
        var cloth = Shapes.Rect(x + 2, groundY - h, h * 0.55f, h * 0.36f, 2);
        c.Draw(cloth.Grow(2f), Palette.Ink);
        // Three rows of 0.12 h fill the cloth's 0.36 h exactly, but five columns make 0.6 h
        // against a width of 0.55 h. For h 54 that is 32.4 against 29.7, so clipping to the cloth
        // narrows the last column.
        float cell = h * 0.12f;
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 3; j++)
                c.Draw(Shapes.Rect(x + 2 + i * cell, groundY - h + j * cell, cell, cell).Within(cloth), (i + j) % 2 == 0 ? Palette.Ink : Palette.White);
    }

    /// <summary>
    /// Stroke and outline scale with the letter height but have lower limits that keep small text
    /// readable. Height 16 gives 3.2 and 1.92; at height 11 the outline would be 1.32 and is raised
    /// to 1.5.
    /// </summary>
    static void Label(PixelCanvas c, string text, float cx, float cy, float height, Color fill) =>
        StrokeFont.Draw(c, text, cx, cy, height, MathF.Max(2f, height * 0.2f), fill, Palette.Ink, MathF.Max(1.5f, height * 0.12f));

    static void Welcome(PixelCanvas c)
    {
        Block(c, -4, 150, 74, 60);
        Block(c, 92, 124, 64, 80);
        Block(c, 178, 142, 90, 60);
        Flag(c, 226, 142, 54);
        // The dotted arcs start and end at the block tops, 150, 124 and 142, as does the flag's
        // foot. Moving a block means moving these with it.
        Dotted(c, IconPainter.Arc(44, 150, 118, 124, 44, 16), Palette.White);
        Dotted(c, IconPainter.Arc(140, 124, 196, 142, 30, 12), Palette.White);
        ChibiPainter.Draw(c, 84, 106, 48, Runner, RunnerHair, ChibiPose.Jump);
        Label(c, "GO!", 48, 126, 16, Palette.Yellow);
    }

    static void Jump(PixelCanvas c)
    {
        IconPainter.KeyCap(c, 16, 22, 92, 40, "SPACE", true);
        IconPainter.KeyCap(c, 116, 22, 40, 40, "W", true);
        // The empty text leaves the cap blank for the arrow drawn on it next. The angle of minus a
        // quarter turn points up, because y grows downwards.
        IconPainter.KeyCap(c, 164, 22, 40, 40, "", true);
        c.Draw(Shapes.Arrow(184, 38, 20, 18, -MathF.PI / 2f), Palette.Ink);
        IconPainter.Mouse(c, 228, 44, 46, true);
        PadButton(c, 40, 112, 16, "A", Palette.Green);
        Block(c, 30, 160, 196, 40);
        Dotted(c, IconPainter.Arc(64, 160, 192, 160, 70, 22), Palette.White);
        ChibiPainter.Draw(c, 128, 122, 46, Runner, RunnerHair, ChibiPose.Jump);
    }

    static void HoldJump(PixelCanvas c)
    {
        Block(c, -4, 156, 110, 50);
        Block(c, 160, 110, 110, 90);
        // The two arcs share a start but not an end. The low one comes down at x 140, in the gap
        // between the blocks (106 to 160) and below the first one's top; the high one lands at
        // (200, 110), on top of the second block.
        var low = IconPainter.Arc(70, 156, 140, 170, 26, 18);
        var high = IconPainter.Arc(70, 156, 200, 110, 96, 24);
        Dotted(c, low, Palette.White.WithAlpha(0.8f));
        c.Draw(Shapes.Polyline(4f, high), Palette.Yellow);
        ChibiPainter.Draw(c, 150, 84, 44, Runner, RunnerHair, ChibiPose.Jump);
        IconPainter.KeyCap(c, 16, 24, 88, 38, "SPACE", true);
        // The hold meter: the longer the key is held, the higher the jump, up to half a second.
        var meter = Shapes.Rect(16, 70, 88, 14, 7);
        c.Draw(meter.Grow(2.5f), Palette.Ink);
        c.Draw(meter, Palette.Hex("#4a3f6e"));
        // The fill covers 66 of 88 pixels, three quarters of the meter. Clipping it to the meter
        // keeps the left end inside the rounded outline.
        c.Draw(Shapes.Rect(16, 70, 66, 14, 7).Within(meter), LinearBrush.Vertical(70, 84, Palette.Yellow, Palette.Orange));
        Label(c, "0.5", 64, 100, 12, Palette.White);
    }

    static void Skill(PixelCanvas c)
    {
        IconPainter.KeyCap(c, 18, 30, 44, 44, "X", true);
        IconPainter.KeyCap(c, 70, 30, 80, 44, "SHIFT", true);
        // The button comes from the interface kit, so the tip shows the same drawing as the
        // sprite. Only its canvas is used here, not the stretch border.
        var skill = UiKitPainter.Paint("skill_button_lit").Canvas;
        c.Place(skill.Shrink(2), 152, 14);
        PadButton(c, 34, 108, 15, "X", Palette.Blue);
        Block(c, -4, 162, 264, 40);
        ChibiPainter.Draw(c, 110, 162, 56, Runner, RunnerHair, ChibiPose.Run);
        foreach (var (x, y, s) in new[] { (150f, 112f, 16f), (66f, 120f, 12f), (162f, 148f, 10f), (84f, 96f, 10f) })
            IconPainter.Sparkle(c, x, y, s, Palette.Yellow);
    }

    static void SkillGauge(PixelCanvas c)
    {
        Color[] charges = [Palette.SkyBlue, Palette.Mint, Palette.Pink];
        for (int i = 0; i < 3; i++)
        {
            // The charges stand at x 36, 80 and 124, each with its own colour and a number from 1
            // to 3, over a chevron pointing down at the gauge.
            float x = 36 + i * 44;
            IconPainter.Charge(c, x, 50, 15, charges[i], i + 1);
            c.Draw(Shapes.Chevron(x, 84, 14, 4f, MathF.PI / 2f), Palette.White);
        }
        var frame = Shapes.Rect(20, 104, 170, 28, 14);
        c.Shadow(frame, 0, 2, 4, Palette.Shadow);
        c.Draw(frame.Grow(3f), Palette.Ink);
        c.Draw(frame, Palette.Hex("#4a3f6e"));
        // The fill sits 4 pixels inside the frame on all sides, and its radius is 4 less (10
        // against 14), so the two curves run parallel.
        var fill = Shapes.Rect(24, 108, 162, 20, 10);
        // Both brush ends have y 0, which makes the colours run sideways, from the fill's left
        // edge at 24 to its right edge at 186.
        c.Draw(fill, new LinearBrush(24, 0, 186, 0, Palette.SkyBlue, Palette.Mint, Palette.Yellow));
        c.Draw(Shapes.Rect(30, 110, 150, 5, 2.5f), Palette.White.WithAlpha(0.6f));
        Label(c, "FULL", 105, 150, 14, Palette.Yellow);
        var skill = UiKitPainter.Paint("skill_button_lit").Canvas;
        c.Place(skill.Shrink(3), 196, 86);
        IconPainter.Sparkle(c, 240, 88, 14, Palette.Yellow);
    }

    static void Falls(PixelCanvas c)
    {
        Block(c, -4, 96, 92, 110);
        ChibiPainter.Draw(c, 102, 150, 40, Runner, RunnerHair, ChibiPose.Fall);
        c.Draw(Shapes.Arrow(104, 172, 24, 20, MathF.PI / 2f).Grow(2f), Palette.Ink);
        c.Draw(Shapes.Arrow(104, 172, 24, 20, MathF.PI / 2f), Palette.Red);
        // A thin line splits the card into two separate scenes: falling off an edge on the left,
        // running into a block on the right.
        c.Draw(Shapes.Rect(136, 60, 4, 130, 2), Palette.White.WithAlpha(0.6f));
        Block(c, 150, 160, 110, 40);
        // This block reaches to y 162, 2 pixels below the top of the floor block at 160, and is
        // drawn second so that it covers the seam.
        Block(c, 204, 92, 60, 70);
        ChibiPainter.Draw(c, 186, 160, 40, Runner, RunnerHair, ChibiPose.Bump);
        foreach (var (x, y) in new[] { (196f, 104f), (178f, 96f), (206f, 122f) })
            IconPainter.Star(c, x, y, 12, true);
        Label(c, "!", 166, 80, 20, Palette.Red);
    }

    static void Floors(PixelCanvas c)
    {
        // Four little panels: speed-up, slow-down, a moving block, a vanishing block.
        DrawFloorPanel(c, 14, 26, true);
        DrawFloorPanel(c, 134, 26, false);
        Block(c, 24, 132, 88, 24, Palette.SkyBlue);
        // The direction sets both the side and the angle: the arrows sit at x 38 and 98, 30 pixels
        // either way from the block's middle at 68, and point outwards.
        foreach (float dir in new[] { -1f, 1f })
            c.Outlined(Shapes.Arrow(68 + dir * 30, 116, 26, 16, dir < 0 ? MathF.PI : 0f), Palette.Yellow, Palette.Ink, 2.5f);
        // At alpha 0.4 all of the block's layers fade together, so a nearly opaque white outline
        // follows to keep its shape visible.
        Block(c, 146, 132, 88, 24, Palette.Purple, 0.4f);
        c.Draw(Shapes.Rect(146, 132, 88, 24, 5).Stroke(2f), Palette.White.WithAlpha(0.9f));
        foreach (var (x, y) in new[] { (160f, 118f), (204f, 112f), (226f, 124f) })
            IconPainter.Sparkle(c, x, y, 10, Palette.White);
    }

    static void DrawFloorPanel(PixelCanvas c, float x, float y, bool speedUp)
    {
        // The 64 pixel floor picture is copied by hand onto a tile 108 wide and 64 high. Those two
        // numbers return in the loops and the column formula, so they have to change together.
        var floor = CoursePainter.ArrowFloor(speedUp, 64);
        var tile = Shapes.Rect(x, y, 108, 64, 8);
        c.Draw(tile.Grow(3f), Palette.Ink);
        for (int py = 0; py < 64; py++)
            for (int px = 0; px < 108; px++)
            {
                // Stretches 64 columns over 108 by picking the nearest lower one: px 54 reads
                // column 32 and px 107 reads column 63.
                int sx = (px * 64 / 108) % 64;
                // The slow-down floor is read from the bottom row up, which turns its picture
                // upside down.
                int sy = speedUp ? py : 63 - py;
                // The distance is taken at the pixel's centre and turned into coverage below,
                // which smooths the rounded corners: 2 pixels inside gives 1, on the edge 0.5, and
                // from half a pixel outside nothing is drawn.
                float d = tile.Distance(x + px + 0.5f, y + py + 0.5f);
                if (d < 0.5f) c.Blend((int)x + px, (int)y + py, floor.Get(sx, sy), Math.Clamp(0.5f - d, 0f, 1f));
            }
        Label(c, speedUp ? "UP" : "DOWN", x + 54, y + 78, 12, speedUp ? Palette.Orange : Palette.SkyBlue);
    }

    static void Walls(PixelCanvas c)
    {
        Block(c, -4, 158, 264, 40);
        // Painted once and read by both walls.
        var bricks = CoursePainter.Wall(64);
        // Both walls end at y 158, the floor's top. The dotted jump passes over this one and comes
        // down at x 176, short of the faded wall at 200.
        Wall(c, bricks, 104, 110, 30, 48, 1f);
        Wall(c, bricks, 200, 70, 30, 88, 0.45f);
        Dotted(c, IconPainter.Arc(50, 158, 176, 158, 88, 22), Palette.White);
        ChibiPainter.Draw(c, 90, 96, 40, Runner, RunnerHair, ChibiPose.Jump);
        c.Draw(Shapes.Rect(200, 70, 30, 88, 3).Stroke(2f), Palette.White.WithAlpha(0.8f));
    }

    static void Wall(PixelCanvas c, PixelCanvas bricks, float x, float y, float w, float h, float alpha)
    {
        // This shape serves only the ink behind the wall. The bricks are copied pixel by pixel,
        // and their indices wrap, so a wall larger than the brick picture repeats it.
        var shape = Shapes.Rect(x, y, w, h, 3);
        c.Draw(shape.Grow(2.5f), Palette.Ink.WithAlpha(alpha));
        for (int py = 0; py < (int)h; py++)
            for (int px = 0; px < (int)w; px++)
                c.Blend((int)x + px, (int)y + py, bricks.Get(px % bricks.Width, py % bricks.Height), alpha);
    }

    static void TimeLimit(PixelCanvas c)
    {
        IconPainter.Clock(c, 82, 96, 50, 4.6f);
        // A radius of half the height turns the rectangle into a pill with round ends; the "+1" is
        // centred on it at (188, 76).
        var plus = Shapes.Rect(150, 54, 76, 44, 22);
        c.Shadow(plus, 0, 3, 5, Palette.Shadow);
        c.Outlined(plus, LinearBrush.Vertical(54, 98, Palette.Lighter(Palette.Green, 0.3f), Palette.Green), Palette.Ink, 3f);
        Label(c, "+1", 188, 76, 22, Palette.White);
        var bar = Shapes.Rect(146, 122, 86, 18, 9);
        c.Draw(bar.Grow(2.5f), Palette.Ink);
        c.Draw(bar, Palette.Hex("#4a3f6e"));
        // The red part fills 30 of 86 pixels, about a third, and is clipped so that it keeps the
        // bar's round end.
        c.Draw(Shapes.Rect(146, 122, 30, 18, 9).Within(bar), LinearBrush.Vertical(122, 140, Palette.Lighter(Palette.Red, 0.3f), Palette.Red));
    }

    static void GoalStars(PixelCanvas c)
    {
        Block(c, -4, 166, 264, 30);
        c.Draw(Shapes.Rect(150, 40, 8, 128, 3).Grow(2), Palette.Ink);
        c.Draw(Shapes.Rect(150, 40, 8, 128, 3), new LinearBrush(0, 40, 0, 168, Palette.White, Palette.Grey));
        // Sixteen checks of 8 pixels cover the pole's 128 pixels exactly.
        float cell = 8;
        for (int i = 0; i < 16; i++)
            c.Draw(Shapes.Rect(150, 40 + i * cell, 8, cell), i % 2 == 0 ? Palette.Ink : Palette.White);
        for (int level = 1; level <= 3; level++)
        {
            // The levels sit at y 124, 88 and 52, so a higher touch on the pole earns more stars.
            // The dotted jump ends at y 52, the three-star level.
            float y = 160 - level * 36;
            c.Draw(Shapes.Line(160, y, 176, y, 3f), Palette.White);
            for (int s = 0; s < level; s++) IconPainter.Star(c, 192 + s * 20, y, 18, true);
        }
        Dotted(c, IconPainter.Arc(40, 166, 150, 52, 60, 22), Palette.White);
        ChibiPainter.Draw(c, 134, 60, 40, Runner, RunnerHair, ChibiPose.Jump);
    }

    static void CoinsTreasure(PixelCanvas c)
    {
        // Coins buy characters; a treasure turns into a character's chip, or into a thousand coins.
        IconPainter.Coin(c, 36, 58, 18, false);
        IconPainter.Coin(c, 58, 48, 18, false);
        IconPainter.Coin(c, 50, 76, 18, false);
        c.Outlined(Shapes.Arrow(112, 62, 40, 26), Palette.Yellow, Palette.Ink, 2.5f);
        ChibiPainter.Draw(c, 176, 94, 62, Palette.Green, Palette.Hex("#f0b030"), ChibiPose.Stand);
        IconPainter.Coin(c, 50, 140, 26, true);
        c.Outlined(Shapes.Arrow(112, 140, 40, 26), Palette.Yellow, Palette.Ink, 2.5f);
        var chip = Shapes.Circle(166, 138, 24);
        c.Shadow(chip, 0, 3, 5, Palette.Shadow);
        c.Outlined(chip, new RadialBrush(160, 130, 30, Palette.White, Palette.Hex("#ffe3f0")), Palette.Ink, 3f);
        ChibiPainter.Draw(c, 166, 156, 36, Palette.Blue, Palette.Hex("#3a2a20"), ChibiPose.Stand);
        // The slash separates the two things a treasure can turn into: the chip on its left and
        // the coins on its right.
        Label(c, "/", 198, 140, 14, Palette.White);
        IconPainter.Coin(c, 226, 130, 14, false);
        Label(c, "1000", 224, 158, 11, Palette.Yellow);
    }

    static void Roster(PixelCanvas c)
    {
        Color[] outfits = [Palette.Hex("#ff6f91"), Palette.Blue, Palette.Green, Palette.Orange];
        Color[] hairs = [Palette.Hex("#6a4b9c"), Palette.Hex("#3a2a20"), Palette.Hex("#f0b030"), Palette.Hex("#c8463a")];
        for (int i = 0; i < 4; i++)
        {
            // Cards stand at x 40, 98, 156 and 214; being 50 wide, they leave gaps of 8.
            float x = 40 + i * 58;
            var pad = Shapes.Rect(x - 25, 40, 50, 104, 12);
            c.Shadow(pad, 0, 3, 5, Palette.Shadow);
            c.Outlined(pad, LinearBrush.Vertical(40, 144, Palette.White, Palette.Hex("#ffe9f2")), Palette.Ink, 2.5f);
            ChibiPainter.Draw(c, x, 134, 76, outfits[i], hairs[i], i == 1 ? ChibiPose.Run : ChibiPose.Stand);
            if (i == 3)
            {
                // The dark veil goes over the finished card and figure, and the lock goes over the
                // veil so that it stays bright.
                c.Draw(pad, Palette.Ink.WithAlpha(0.45f));
                IconPainter.Lock(c, x, 92, 40);
            }
        }
        for (int i = 0; i < 3; i++) IconPainter.Star(c, 100 + i * 28, 164, 22, i < 2);
    }

    static void Missions(PixelCanvas c)
    {
        var board = Shapes.Rect(34, 26, 124, 150, 10);
        c.Shadow(board, 0, 4, 6, Palette.Shadow);
        c.Outlined(board, LinearBrush.Vertical(26, 176, Palette.Hex("#e0a767"), Palette.Hex("#c98748")), Palette.Ink, 3f);
        var paper = Shapes.Rect(44, 40, 104, 128, 6);
        c.Draw(paper, Palette.White);
        c.Outlined(Shapes.Rect(74, 20, 44, 18, 6), Palette.Grey, Palette.Ink, 2.5f);
        for (int i = 0; i < 3; i++)
        {
            // Rows fall at y 64, 100 and 136. The first two are ticked and the last is left open.
            float y = 64 + i * 36;
            c.Outlined(Shapes.Rect(54, y - 10, 20, 20, 4), Palette.White, Palette.Ink, 2f);
            if (i < 2) IconPainter.CheckMark(c, 66, y - 2, 26);
            c.Draw(Shapes.Line(84, y - 4, 138, y - 4, 4f), Palette.Grey);
            c.Draw(Shapes.Line(84, y + 5, 120, y + 5, 4f), Palette.Grey);
        }
        IconPainter.Badge(c, 156, 30, 40);
        IconPainter.Coin(c, 204, 96, 26, false);
        IconPainter.Coin(c, 212, 148, 22, true);
        IconPainter.Sparkle(c, 232, 66, 14, Palette.Yellow);
    }

    /// <summary>A round pad face button with its letter.</summary>
    static void PadButton(PixelCanvas c, float cx, float cy, float r, string letter, Color color)
    {
        var face = Shapes.Circle(cx, cy, r);
        c.Shadow(face, 0, 2, 4, Palette.Shadow);
        // The highlight is centred up and to the left. For radius 16 that is 4.8 pixels each way,
        // with the colour change spread over 22.4.
        c.Outlined(face, new RadialBrush(cx - r * 0.3f, cy - r * 0.3f, r * 1.4f, Palette.Lighter(color, 0.45f), color), Palette.Ink, 2.5f);
        Label(c, letter, cx, cy, r, Palette.White);
    }

    /// <summary>The keys around the game: back, confirm, full screen, mute and the page keys.</summary>
    static void MoreControls(PixelCanvas c)
    {
        IconPainter.KeyCap(c, 20, 24, 64, 40, "ESC", false);
        PadButton(c, 104, 44, 16, "B", Palette.Red);
        IconPainter.KeyCap(c, 134, 24, 84, 40, "ENTER", true);
        IconPainter.KeyCap(c, 20, 84, 56, 40, "F11", false);
        IconPainter.KeyCap(c, 86, 84, 40, 40, "M", false);
        // Two blank caps take drawn arrows instead of text: half a turn points left and zero
        // points right.
        IconPainter.KeyCap(c, 146, 84, 40, 40, "", false);
        c.Draw(Shapes.Arrow(166, 100, 20, 16, MathF.PI), Palette.Ink);
        IconPainter.KeyCap(c, 194, 84, 40, 40, "", false);
        c.Draw(Shapes.Arrow(214, 100, 20, 16, 0f), Palette.Ink);
        Block(c, -4, 160, 264, 40);
        ChibiPainter.Draw(c, 128, 160, 40, Runner, RunnerHair, ChibiPose.Stand);
    }
}
