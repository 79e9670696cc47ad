/*
 * Checks the shape, texture coordinates, colours and batches that UI images and a canvas mesh
 * produce. The tests put an element on a UiFixture, set its properties and call Draw, then read
 * the result from the returned draw list or from the fixture's DrawnArea and DrawnCanvasPoints.
 * Those two helpers take no list, so a Draw has to come after a property change and before them.
 * Expected positions are in canvas units with y upwards and the origin at the canvas centre. Quads
 * regroups a raw vertex list into rectangles for the tests that look at single quads.
 */
using System.Drawing;
using System.Numerics;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Xunit;
using Color = Leapline.Engine.Render.Color;
using RenderImage = Leapline.Engine.Render.Image;

namespace Leapline.Engine.Tests.UI;

public class ImageDrawingTests
{
    /// <summary>
    /// The rectangle is centred on the canvas origin, so it spans x -100 to 100 and y -50 to 50.
    /// The expected bounds in the fill tests rest on this size and position.
    /// </summary>
    static UiImage Filled(UiFixture ui, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        var img = ui.Element<UiImage>("Fill", Vector2.Zero, new Vector2(200, 100));
        img.Kind = ImageKind.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        return img;
    }

    /// <summary>
    /// Radial rows start at the middle of the named side and sweep around the centre. Bottom,
    /// clockwise, 0.5 goes from the bottom over the left side to the top, which gives the left
    /// half, x -100 to 0. Right, clockwise, 0.75 leaves out only the top-right quadrant, so its
    /// bounds are the full rectangle and only the area shows the missing quarter.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, bool, float, float, float, float, float, float> Fills => new()
    {
        // method, origin, clockwise, amount, then the drawn area's fraction and its bounds (x0, y0, x1, y1) in the 200 x 100 rect
        { FillMethod.Horizontal, FillOrigin.Left, true, 0.5f, 0.5f, -100, -50, 0, 50 },
        { FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, 0.25f, 50, -50, 100, 50 },
        { FillMethod.Vertical, FillOrigin.Bottom, true, 0.3f, 0.3f, -100, -50, 100, -20 },
        { FillMethod.Vertical, FillOrigin.Top, true, 0.5f, 0.5f, -100, 0, 100, 50 },
        { FillMethod.Radial360, FillOrigin.Top, true, 0.25f, 0.25f, 0, 0, 100, 50 },
        { FillMethod.Radial360, FillOrigin.Top, false, 0.25f, 0.25f, -100, 0, 0, 50 },
        { FillMethod.Radial360, FillOrigin.Bottom, true, 0.5f, 0.5f, -100, -50, 0, 50 },
        { FillMethod.Radial360, FillOrigin.Right, true, 0.75f, 0.75f, -100, -50, 100, 50 },
        { FillMethod.Radial360, FillOrigin.Left, true, 1f, 1f, -100, -50, 100, 50 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_fill_covers_its_share_of_the_rectangle_from_its_origin(FillMethod method, FillOrigin origin, bool clockwise, float amount,
        float share, float x0, float y0, float x1, float y1)
    {
        var ui = new UiFixture(750, 1334);
        Filled(ui, method, origin, clockwise, amount);
        ui.Draw();

        // Area and bounds are both needed: a wrong sweep can have the right area, and a shape with
        // a piece missing can have the right bounds.
        Assert.Equal(share * 200 * 100, ui.DrawnArea(), 0);
        var pts = ui.DrawnCanvasPoints();
        Assert.Equal(x0, pts.Min(p => p.X), 2);
        Assert.Equal(y0, pts.Min(p => p.Y), 2);
        Assert.Equal(x1, pts.Max(p => p.X), 2);
        Assert.Equal(y1, pts.Max(p => p.Y), 2);
    }

    [Fact]
    public void A_radial_quarter_stays_inside_one_quadrant_and_an_empty_fill_draws_nothing()
    {
        var ui = new UiFixture(750, 1334);
        var img = Filled(ui, FillMethod.Radial360, FillOrigin.Top, true, 0.25f);
        ui.Draw();
        // The hundredth of a unit allows for rounding on the way from canvas to screen and back.
        Assert.All(ui.DrawnCanvasPoints(), p => Assert.True(p.X >= -0.01f && p.Y >= -0.01f, $"{p} outside the top-right quadrant"));

        // Zero must give no vertices at all, not a quad without area.
        img.FillAmount = 0;
        Assert.Equal(0, ui.Draw().VertexCount);
        // Values above the range are clamped when set, so 7 reads back as 1 without a draw.
        img.FillAmount = 7;
        Assert.Equal(1f, img.FillAmount);
    }

    [Fact]
    public void A_simple_image_is_laid_only_where_its_picture_holds_ink_and_a_sprite_cut_from_a_sheet_keeps_its_quad()
    {
        var ui = new UiFixture(750, 1334);
        var picture = new RenderImage(16, 16);
        // Pixels holds four bytes per pixel, row by row from the top, and the fourth is alpha.
        // Only alpha is written, for the 8 x 8 block at the top left, so ink here means pixels
        // that are not transparent.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                picture.Pixels[(y * 16 + x) * 4 + 3] = 255;
        var tex = new Texture(picture) { Wrap = TextureWrap.Clamp };
        var img = ui.Element<UiImage>("Corner", Vector2.Zero, new Vector2(200, 100));
        img.Sprite = new Sprite(tex);
        ui.Draw();
        // the ink is the picture's top-left quarter; the filter reaches a texel (12.5 x 6.25 units) further
        var pts = ui.DrawnCanvasPoints();
        Assert.Equal(-100f, pts.Min(p => p.X), 2);
        Assert.Equal(50f, pts.Max(p => p.Y), 2);
        // The ink ends at x 0 and y 0, and the drawn shape may pass it by one texel at most: 200 /
        // 16 = 12.5 across and 100 / 16 = 6.25 down. Less than the ink would cut the picture; more
        // would draw empty pixels.
        Assert.InRange(pts.Max(p => p.X), 0f, 12.51f);
        Assert.InRange(pts.Min(p => p.Y), -6.26f, 0f);
        Assert.InRange(ui.DrawnArea(), 100f * 50f, 112.5f * 56.25f);

        // This sprite covers the sheet's top 16 x 8 pixels, half of them empty, yet the whole 200
        // x 100 quad is expected because trimming applies only to a sprite that is the whole
        // picture.
        img.Sprite = new Sprite(tex, new RectangleF(0, 0, 16, 8));
        ui.Draw();
        Assert.Equal(200f * 100f, ui.DrawnArea(), 0);
    }

    [Fact]
    public void A_horizontal_half_fill_shows_the_left_half_of_the_sprite()
    {
        var ui = new UiFixture(750, 1334);
        var tex = new Texture(new RenderImage(64, 32));
        var img = Filled(ui, FillMethod.Horizontal, FillOrigin.Left, true, 0.5f);
        img.Sprite = new Sprite(tex, new RectangleF(16, 0, 32, 32));
        var drawn = ui.Draw();
        var us = drawn.Vertices.ToArray().Select(v => v.UV.X).ToArray();
        // The sprite takes columns 16 to 48 of a 64 pixel sheet. Half a fill must stop at column
        // 32, so u runs from 0.25 to 0.5; a fill that only squeezed the quad would still reach
        // 0.75.
        Assert.Equal(16f / 64, us.Min(), 4);
        Assert.Equal(32f / 64, us.Max(), 4);
        Assert.Same(tex, drawn.Batches[0].Texture);
    }

    [Fact]
    public void Nine_slice_keeps_the_corners_at_their_size_and_stretches_the_middle()
    {
        var ui = new UiFixture(750, 1334);
        var tex = new Texture(new RenderImage(64, 64));
        var sprite = new Sprite(tex) { Border = new Vector4(10, 12, 14, 16) }; // left, bottom, right, top
        var img = ui.Element<UiImage>("Frame", Vector2.Zero, new Vector2(300, 100));
        img.Kind = ImageKind.Sliced;
        img.Sprite = sprite;
        var drawn = ui.Draw();

        // Three columns by three rows, with four vertices to a quad and none shared between
        // neighbours. Quads depends on that layout.
        Assert.Equal(9 * 4, drawn.VertexCount);
        var quads = Quads(ui, drawn);
        // bottom-left corner: 10 x 12 units showing the sprite's bottom-left 10 x 12 pixels
        var bl = quads.Single(q => q.Min == new Vector2(-150, -50));
        Assert.Equal(new Vector2(-140, -38), bl.Max);
        // Texture coordinate v is 0 at the bottom of the sprite, so the bottom-left corner starts
        // at (0, 0).
        Assert.Equal(new Vector2(0, 0), bl.UvMin);
        Assert.Equal(new Vector2(10f / 64, 12f / 64), bl.UvMax);
        // top-right corner: 14 x 16
        var tr = quads.Single(q => q.Max == new Vector2(150, 50));
        Assert.Equal(new Vector2(136, 34), tr.Min);
        Assert.Equal(new Vector2(1 - 14f / 64, 1 - 16f / 64), tr.UvMin);
        // The nine pieces must tile the rectangle with no gap or overlap, or the sum would differ
        // from 30000.
        Assert.Equal(300 * 100, ui.DrawnArea(), 0);

        // a rectangle narrower than both side borders squeezes them evenly
        img.Size = new Vector2(12, 100);
        quads = Quads(ui, ui.Draw());
        // The rows share the left edge, so several quads can start at x -6 and Single would throw.
        var left = quads.First(q => q.Min.X == -6);
        // The side borders ask for 10 + 14 = 24 units but only 12 are there, so both are halved.
        // The left one becomes 5 wide and ends at -1.
        Assert.Equal(-6 + 12 * 10f / 24, left.Max.X, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var ui = new UiFixture(750, 1334);
        var img = ui.Element<UiImage>("Face", Vector2.Zero, new Vector2(200, 100));
        img.Sprite = new Sprite(new Texture(new RenderImage(50, 50)));
        img.PreserveAspect = true;
        ui.Draw();
        var pts = ui.DrawnCanvasPoints();
        // A square sprite in a 200 x 100 rectangle is limited by the height, so it is drawn 100 x
        // 100 and spans x -50 to 50.
        Assert.Equal(-50, pts.Min(p => p.X), 3);
        Assert.Equal(50, pts.Max(p => p.X), 3);
        // The native size is the sprite's pixel size, and it replaces the element's own Size.
        img.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), img.Size);
    }

    [Fact]
    public void A_raw_image_shows_its_uv_rect_and_hands_its_material_to_the_renderer()
    {
        var ui = new UiFixture(750, 1334);
        var raw = ui.Element<RawImage>("Shot", Vector2.Zero, new Vector2(100, 100));
        raw.Texture = new Texture(new RenderImage(8, 8));
        raw.UvRect = new RectangleF(0.25f, 0.5f, 0.5f, 0.5f);
        // Single also checks that a raw image is one quad.
        var q = Quads(ui, ui.Draw()).Single();
        Assert.Equal(new Vector2(0.25f, 0.5f), q.UvMin);
        Assert.Equal(new Vector2(0.75f, 1f), q.UvMax);

        var cover = new Material(ShaderKind.CoverFade, "cover", BlendMode.Alpha);
        cover.SetFloat("_Range", 0.5f);
        raw.Material = cover;
        // With no texture the element must still draw, and the batch passes the null on with the
        // material. The blend mode is the one given to the material.
        raw.Texture = null;
        var drawn = ui.Draw();
        Assert.Same(cover, drawn.Batches[0].Material);
        Assert.Null(drawn.Batches[0].Texture);
        Assert.Equal(BlendMode.Alpha, drawn.Batches[0].Blend);
    }

    [Fact]
    public void A_canvas_mesh_draws_the_callers_triangles_around_its_pivot()
    {
        var ui = new UiFixture(750, 1334);
        var chart = ui.Element<CanvasMesh>("Chart", new Vector2(100, 0), new Vector2(10, 10));
        chart.Color = new Color(1, 1, 1, 0.5f);
        // The first two triangles are valid. The third names vertex 9 of a four-vertex mesh, so it
        // has to be left out whole, which leaves 6 indices and one log line.
        chart.Mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 50, 0), new(50, 0, 0), new(0, -50, 0)],
            Colors = [Color.Red, Color.Red, Color.Red, Color.Red],
            Triangles = [0, 1, 2, 0, 2, 3, 0, 3, 9],
        };
        using var log = new LogLines();
        var drawn = ui.Draw();
        Assert.Equal(6, drawn.IndexCount);
        // Two right triangles with legs of 50 have 1250 square units each.
        Assert.Equal(2 * 50 * 50 / 2, ui.DrawnArea(), 1);
        // Mesh positions are offsets from the element, so x 50 on an element at 100 lands at 150.
        CanvasLayoutTests.AssertNear(new Vector2(150, 0), ui.DrawnCanvasPoints()[2]);
        // The vertex colour is multiplied by the element's: opaque red times half-transparent
        // white is red at alpha 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.5f), drawn.Vertices[0].Color);
        Assert.Equal(1, log.Count("points past"));
    }

    internal record struct Quad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);

    /// <summary>The drawn quads in canvas units, rounded to hundredths.</summary>
    internal static List<Quad> Quads(UiFixture ui, UiDrawList list)
    {
        var v = list.Vertices;
        var result = new List<Quad>();
        // Reads the vertices in runs of four, so it fits only lists made of separate quads. Up to
        // three left over at the end are ignored.
        for (int i = 0; i + 3 < v.Length; i += 4)
        {
            var pts = new[] { v[i], v[i + 1], v[i + 2], v[i + 3] };
            var pos = pts.Select(p => ui.ToCanvas(p.Position)).ToArray();
            // Rounding takes away the noise of the conversion from screen to canvas, so that tests
            // can find a quad with an exact ==. The texture coordinates are left unrounded.
            Vector2 Round(Vector2 a) => new(MathF.Round(a.X * 100) / 100, MathF.Round(a.Y * 100) / 100);
            var min = Round(new Vector2(pos.Min(p => p.X), pos.Min(p => p.Y)));
            var max = Round(new Vector2(pos.Max(p => p.X), pos.Max(p => p.Y)));
            var uvMin = new Vector2(pts.Min(p => p.UV.X), pts.Min(p => p.UV.Y));
            var uvMax = new Vector2(pts.Max(p => p.UV.X), pts.Max(p => p.UV.Y));
            result.Add(new Quad(min, max, uvMin, uvMax));
        }
        return result;
    }
}
