/*
 * Tests the painting tools on small shapes whose results can be worked out by hand. Named and
 * Drawn turn a case's text into a shape, so that the theory data stays plain strings and numbers.
 * Distances are tested first by themselves, then as the source of alpha on a canvas, followed by
 * shadows, the colour of clear pixels, noise, lettering and colour ramps.
 */
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Xunit;

namespace Leapline.Game.Tests.Content;

/// <summary>The drawing kit the pictures are painted with: shape distances, edges, noise that tiles, clean transparent edges.</summary>
public class TexturesDrawingTests
{
    /// <summary>
    /// Distances are negative inside and positive outside. The rectangle's point (13, 14) is 3 and
    /// 4 past the corner, hence 5; the segment is 4 thick, so a point 3 away from its line is 1
    /// outside. The ring is a band 2 either side of radius 5, which puts the centre 3 outside it.
    /// </summary>
    public static TheoryData<string, float, float, float> Distances => new()
    {
        { "circle", 10f, 10f, -5f },
        { "circle", 20f, 10f, 5f },
        { "rect", 5f, 5f, -5f },
        { "rect", 15f, 5f, 5f },
        { "rect", 13f, 14f, 5f },
        { "square polygon", 5f, 5f, -5f },
        { "square polygon", 5f, -3f, 3f },
        { "segment", 5f, 3f, 1f },
        { "segment", -3f, 0f, 1f },
        { "ring", 10f, 10f, 3f },
        { "ring", 15f, 10f, -2f },
    };

    /// <summary>
    /// Unlisted names fall through to the ring, so a misspelt case is measured against the wrong
    /// shape instead of throwing.
    /// </summary>
    static Sdf Named(string name) => name switch
    {
        "circle" => Shapes.Circle(10, 10, 5),
        "rect" => Shapes.Rect(0, 0, 10, 10),
        "square polygon" => Shapes.Polygon(new(0, 0), new(10, 0), new(10, 10), new(0, 10)),
        "segment" => Shapes.Line(0, 0, 10, 0, 4),
        _ => Shapes.Circle(10, 10, 5).Stroke(4),
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void ShapesMeasureTheirDistance(string shape, float x, float y, float expected) =>
        Assert.Equal(expected, Named(shape).Distance(x, y), 3);

    /// <summary>
    /// The number is the softness, the width in pixels over which alpha falls from 1 to 0.
    /// </summary>
    public static TheoryData<string, float> DrawnShapes => new()
    {
        { "star", 1f },
        { "ring", 1f },
        { "cut disc", 1f },
        { "blurred ellipse", 9f },
        { "text", 1f },
    };

    static Sdf Drawn(string name) => name switch
    {
        "star" => Shapes.Star(40, 42, 34, 15, 5, 0.2f, 2f),
        "ring" => Shapes.Rect(8, 12, 60, 50, 14).Stroke(6),
        "cut disc" => Shapes.Circle(40, 40, 30).Minus(Shapes.Circle(52, 30, 18)),
        "blurred ellipse" => new EllipseSdf(40, 40, 30, 14, 0.6f),
        _ => StrokeFont.Text("AB8", 40, 40, 30, 5)!,
    };

    [Theory]
    [MemberData(nameof(DrawnShapes))]
    public void DrawingCoversExactlyWhatTheEdgeSays(string shape, float softness)
    {
        // Drawing decides whole blocks far from the edge at once; every pixel must still come out as if asked one by one.
        var sdf = Drawn(shape);
        var c = new PixelCanvas(80, 80);
        c.Draw(sdf, Palette.Red, softness);
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 80; x++)
            {
                // Distance is taken at the pixel's centre, hence the added 0.5. An edge through
                // the centre gives alpha 0.5; with softness 9 the fade reaches 4.5 pixels to
                // either side.
                float expected = Math.Clamp(0.5f - sdf.Distance(x + 0.5f, y + 0.5f) / softness, 0f, 1f);
                Assert.True(MathF.Abs(c.Get(x, y).A - expected) < 1e-4f, $"{shape} at ({x}, {y}): alpha {c.Get(x, y).A}, expected {expected}");
            }
    }

    [Fact]
    public void AShadowIsTheShapeMovedAndSoftened()
    {
        var c = new PixelCanvas(64, 64);
        c.Shadow(Shapes.Circle(30, 30, 10), 4, 6, 5, Palette.Ink);
        // The shadow's centre moves from (30, 30) to (34, 36). The three probes are well above the
        // moved disc, at its centre, and just past its lower edge, where the alpha must be
        // partial.
        Assert.Equal(0f, c.Get(30, 16).A);
        Assert.Equal(1f, c.Get(34, 36).A);
        Assert.InRange(c.Get(34, 46).A, 0.2f, 0.8f);
    }

    [Fact]
    public void ClearPixelsBesideAShapeTakeItsColour()
    {
        // Filtering blends a clear pixel's colour into the edge: it must be the shape's, not black.
        var c = new PixelCanvas(32, 32);
        c.Draw(Shapes.Circle(16, 16, 8), Palette.Red);
        var img = c.ToImage();
        // Ten rows above the centre of a disc of radius 8 lies just outside the soft edge: clear,
        // but close enough to receive colour.
        var beside = img.Get(16, 16 - 10);
        Assert.Equal(0, beside.A);
        Assert.True(beside.R > 200 && beside.G < 120, $"the clear pixel beside the disc is {beside}");
        // The colour spreads only near the shape; a distant clear pixel stays all zero.
        Assert.Equal(new Color32(0, 0, 0, 0), img.Get(0, 0));
    }

    [Theory]
    [InlineData(8, 4)]
    [InlineData(6, 6)]
    [InlineData(16, 0)]
    public void NoiseWithAPeriodRepeatsAndStaysInRange(int periodX, int periodY)
    {
        var noise = new ValueNoise(5);
        for (float y = 0.13f; y < 9f; y += 0.71f)
            for (float x = 0.07f; x < 9f; x += 0.53f)
            {
                float n = noise.Fractal(x, y, 4, periodX, periodY);
                Assert.InRange(n, 0f, 1f);
                // A period of 0 shifts that axis by nothing, so the (16, 0) case tests repetition
                // along x alone.
                Assert.Equal(n, noise.Fractal(x + periodX, y + periodY, 4, periodX, periodY), 3);
            }
    }

    [Fact]
    public void LettersFillTheirHeightAndUnknownTextDrawsNothing()
    {
        var a = StrokeFont.Text("A", 50, 50, 30, 4)!;
        var bounds = a.Bounds;
        // The stroke is centred on the letter's outline, so half its width of 4 sticks out at the
        // top and at the bottom.
        Assert.Equal(30f + 4f, bounds.MaxY - bounds.MinY, 1);
        Assert.Equal(StrokeFont.Text("a", 50, 50, 30, 4)!.Distance(50, 40), a.Distance(50, 40));
        // Text with nothing drawable yields null rather than an empty shape, so callers have to
        // handle null.
        Assert.Null(StrokeFont.Text("~ ~", 50, 50, 30, 4));
        Assert.Equal(StrokeFont.Measure("AB", 30) * 2f, StrokeFont.Measure("AB", 60), 3);
    }

    [Fact]
    public void RampsRunThroughEveryStop()
    {
        Color[] stops = [Palette.Red, Palette.Green, Palette.Blue];
        Assert.Equal(Palette.Red, Palette.Ramp(stops, -1f));
        // Three stops sit at 0, 0.5 and 1, and values beyond the ends are clamped to the first or
        // last colour.
        Assert.Equal(Palette.Green, Palette.Ramp(stops, 0.5f));
        Assert.Equal(Palette.Blue, Palette.Ramp(stops, 2f));
        var brush = new LinearBrush(0, 0, 10, 0, stops);
        // The brush runs along x only: x = 5 is halfway from 0 to 10, and y = 99 has no effect.
        Assert.Equal(Palette.Green, brush.At(5, 99));
    }
}
