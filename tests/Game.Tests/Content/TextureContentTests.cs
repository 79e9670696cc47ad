/*
 * Checks the painted pictures from two sides: that the needed paths exist and load as the right
 * kind, and that the pixels suit the way the game samples them. The fixture registers the content
 * once for the class, and the tests read pixels through it, so they must not alter those pictures.
 * Sampling tests imitate a repeating bilinear sampler and compare the result with a floor painted
 * alone or with its side colour. Seam tests compare the wrap-around step with the ordinary step
 * between neighbours, so the limit follows how busy a picture is.
 */
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Xunit;

namespace Leapline.Game.Tests.Content;

/// <summary>Every painted asset loads under its path as the kind the game asks for, and shows what the game's code expects of it.</summary>
public class TextureContentTests(TexturesFixture content) : IClassFixture<TexturesFixture>
{
    // The course's own tables: the horizontal texture offset and the atlas of each floor texture number.
    static readonly float[] TexOffsetX = [0.002f, 0.252f, 0.002f, 0.502f, 0.252f, 0.752f, 0.502f];
    /// <summary>
    /// The index is the floor number, and only offset and atlas together name a tile: floors 1 and
    /// 4 share offset 0.252 but lie in atlus0 and atlus1. Both tables must keep the same length and
    /// order.
    /// </summary>
    static readonly int[] AtlusNo = [0, 0, 1, 0, 1, 0, 1];
    /// <summary>The seven floor looks, each a case.</summary>
    public static TheoryData<int> Floors => new(Enumerable.Range(0, AtlusNo.Length));
    /// <summary>
    /// A column is 0.25 wide; the margin plus the scale make up exactly that, so u from 0 to 1
    /// across a block covers 0.002 to 0.250 of the first column.
    /// </summary>
    const float ColumnScale = 0.248f, ColumnMargin = 0.002f;

    public static TheoryData<string> AllPaths => new(TextureContent.Paths);

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void EveryPathLoadsAsItsKindAndIsNotBlank(string path)
    {
        var asset = content.World.Assets.LoadAny(path);
        // The first path segment decides the expected kind. A path under a new prefix lands in the
        // default branch and must then be a FlareLook.
        switch (path.Split('/')[0])
        {
            case "texture":
                Assert.IsType<Texture>(asset);
                AssertNotBlank(content.Pixels(path), path);
                break;
            case "sprite":
                var sprite = Assert.IsType<Sprite>(asset);
                // The sprite has to span its texture's full width, not a part cut from it.
                Assert.Equal(sprite.Texture.Width, sprite.Width);
                AssertNotBlank(content.Pixels(path), path);
                break;
            default:
                var look = Assert.IsType<FlareLook>(asset);
                Assert.NotEmpty(look.Elements);
                Assert.All(look.Elements, e => Assert.NotNull(e.Texture));
                break;
        }
    }

    [Fact]
    public void EveryPathTheGameLoadsByNameIsThere()
    {
        var reader = new CSVReader(content.World.Assets);
        var wanted = new List<string> { "texture/atlus0", "texture/atlus1", "sprite/coin", "sprite/specialcoin", "sprite/CharaGradeStatsVestral" };
        wanted.AddRange(GradeParamData.Read(reader, GradeParamData.FilePath).Select(g => "texture/sky" + g.sky));
        foreach (var path in new[] { TipsData.FilePath, TipsData.EnglishFilePath })
        {
            var tips = TipsData.Read(reader, path);
            // The count is fixed at 15 in both languages, so adding a tip means changing this
            // number and supplying another picture; entry 0 is skipped, giving pages 1 to 14.
            Assert.Equal(15, tips.Count);
            wanted.AddRange(Enumerable.Range(1, tips.Count - 1).Select(page => "sprite/tips" + page));
        }
        // A dark sun (type -1) borrows flare 0.
        wanted.AddRange(GradeFlareParamData.Read(reader, GradeFlareParamData.FilePath).Select(f => TextureContent.FlarePrefix + Math.Max(f.type, 0)));

        // Both tips tables ask for the same 14 pages, so duplicates are removed before the lookup.
        Assert.All(wanted.Distinct(), p => Assert.Contains(p, TextureContent.Paths));
        // The character chips are asked for through GameEntry's registrations in
        // ResourcePathTests; painting content must not list those paths as well.
        Assert.DoesNotContain(TextureContent.Paths, p => p.StartsWith("sprite/CharaChip", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void TheCourseFindsEachFloorInItsAtlasColumn(int floor)
    {
        var atlas = content.Pixels("texture/atlus" + AtlusNo[floor]);
        var look = FloorAtlas.LookOfFloor[floor];
        var alone = FloorPainter.Paint(look, FloorAtlas.TileSize).ToImage();
        foreach (float s in new[] { 0.1f, 0.37f, 0.5f, 0.82f })
            foreach (float v in new[] { 0.13f, 0.5f, 0.91f })
            {
                // The block's top face runs u from 0 to 1 across the block; the course squeezes that into the column,
                // which is the floor's own tile when that tile is a quarter of the atlas.
                var inAtlas = TexturesFixture.Sample(atlas, TexOffsetX[floor] + s * ColumnScale, v);
                // The tile painted alone is four times as wide in u as its atlas column. For floor
                // 1 and s = 0.5 the atlas is read at 0.252 + 0.124 = 0.376, which is 0.126 into
                // the column, and 0.126 * 4 = 0.504 on the lone tile.
                var expected = TexturesFixture.Sample(alone, (ColumnMargin + s * ColumnScale) * 4f, v);
                Assert.True(TexturesFixture.Difference(inAtlas, expected) < 0.03f, $"floor {floor} at ({s}, {v}): {inAtlas} in the atlas, {expected} painted alone");
            }
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void SideFacesShowTheFloorsSideColour(int floor)
    {
        // Trimmed blocks give their side faces the texture coordinate (0, 0), which the course moves to (offset, 0).
        var atlas = content.Pixels("texture/atlus" + AtlusNo[floor]);
        // At v = 0 the sampler's row position is Height - 0.5, so it blends the bottom row and, by
        // wrapping, the top row half and half. Both rows must therefore carry the side colour at
        // this column's edge.
        var side = TexturesFixture.Sample(atlas, TexOffsetX[floor], 0f);
        var expected = FloorPainter.SideColor(FloorAtlas.LookOfFloor[floor]);
        // The tolerance is just under two steps of an 8-bit channel, which leaves room for
        // rounding but not for a visible tint.
        Assert.True(TexturesFixture.Difference(side, expected) < 2f / 255f, $"floor {floor}: side shows {side}, its side colour is {expected}");
    }

    [Theory]
    [InlineData("texture/atlus0")]
    [InlineData("texture/atlus1")]
    [InlineData("texture/speedupfloor")]
    [InlineData("texture/wall")]
    public void FloorsRepeatAlongTheBlockWithoutASeam(string path)
    {
        var img = content.Pixels(path);
        // The seam is the step from the last row back to the first, the pair that meets when the
        // texture repeats.
        float seam = RowDifference(img, img.Height - 1, 0), typical = 0f;
        for (int y = 1; y < img.Height; y++) typical += RowDifference(img, y - 1, y);
        typical /= img.Height - 1;
        // The added 0.01 keeps nearly flat pictures from failing when their ordinary step is close
        // to zero: a typical step of 0.002 allows a seam below 0.016.
        Assert.True(seam < typical * 3f + 0.01f, $"{path}: the last row differs from the first by {seam}, neighbouring rows by {typical}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void SkiesMeetThemselvesRoundTheHorizon(int sky)
    {
        var img = content.Pixels("texture/sky" + sky);
        float seam = 0f, typical = 0f;
        for (int y = 0; y < img.Height; y++)
        {
            seam += TexturesFixture.Difference(Color.FromColor32(img.Get(img.Width - 1, y)), Color.FromColor32(img.Get(0, y)));
            // Every seventh pair of neighbouring columns is enough for an average and keeps the
            // loop short on wide skies.
            for (int x = 1; x < img.Width; x += 7)
                typical += TexturesFixture.Difference(Color.FromColor32(img.Get(x - 1, y)), Color.FromColor32(img.Get(x, y)));
        }
        seam /= img.Height;
        // The bracket counts the sampled pairs per row and must change with the step above. A
        // width of 1024 gives 1022 / 7 + 1 = 147 pairs, the last at x = 1023.
        typical /= img.Height * ((img.Width - 2) / 7 + 1);
        Assert.True(seam < typical * 3f + 0.01f, $"sky {sky}: the seam differs by {seam}, neighbouring columns by {typical}");
    }

    [Fact]
    public void EachItemPictureKeepsToItsQuadrant()
    {
        // The item models show quadrant k at these texture offsets, each half the texture wide and high.
        (float U, float V)[] offsets = [(0f, 0.5f), (0.5f, 0.5f), (0f, 0f), (0.5f, 0f)];
        var img = content.Pixels("texture/items");
        // Half the width serves as the quadrant's height too, so the picture has to be square.
        int half = img.Width / 2;
        var means = new List<Color>();
        foreach (var (u, v) in offsets)
        {
            // Texture v runs upward while rows run downward: v = 0.5 gives row 0, the upper half,
            // and v = 0 gives the row halfway down.
            int x0 = (int)(u * img.Width), y0 = (int)((1f - v - 0.5f) * img.Height);
            int opaque = 0;
            var sum = new Color(0, 0, 0, 0);
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                {
                    var p = img.Get(x0 + x, y0 + y);
                    bool edge = x < 2 || y < 2 || x >= half - 2 || y >= half - 2;
                    // A clear frame two pixels deep keeps filtering at a quadrant's border from
                    // pulling in the neighbouring item.
                    if (edge) Assert.True(p.A == 0, $"quadrant at ({u}, {v}) spills over its edge at ({x}, {y})");
                    // Half-transparent pixels are left out, so soft edges affect neither the count
                    // nor the mean colour.
                    if (p.A < 255) continue;
                    opaque++;
                    sum += Color.FromColor32(p);
                }
            // More than a quarter of the quadrant must be opaque, which also ensures that the
            // division below is never by zero.
            Assert.True(opaque > half * half / 4, $"quadrant at ({u}, {v}) is nearly empty");
            means.Add(sum * (1f / opaque));
        }
        // Four different pictures: no two quadrants share their overall colour.
        for (int i = 0; i < means.Count; i++)
            for (int j = i + 1; j < means.Count; j++)
                Assert.True(TexturesFixture.Difference(means[i], means[j]) > 0.05f, $"quadrants {i} and {j} look alike");
    }

    [Theory]
    [InlineData("sprite/ui/panel")]
    [InlineData("sprite/ui/panel_white")]
    [InlineData("sprite/ui/panel_dark")]
    [InlineData("sprite/ui/button_blue")]
    [InlineData("sprite/ui/button_green")]
    [InlineData("sprite/ui/button_orange")]
    [InlineData("sprite/ui/button_pink")]
    [InlineData("sprite/ui/button_red")]
    [InlineData("sprite/ui/button_grey")]
    [InlineData("sprite/ui/gauge_frame")]
    public void NineSliceSpritesStretchOnlyWhereTheyLookTheSame(string path)
    {
        var sprite = content.Load<Sprite>(path);
        var b = sprite.Border; // left, bottom, right, top
        Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{path} has no border");
        Assert.True(b.X + b.Z < sprite.Width && b.Y + b.W < sprite.Height, $"{path}: borders {b} leave no middle");
        // Stretching sideways repeats the middle columns, so they must all be alike.
        var img = sprite.Texture.Pixels!;
        // The first middle column, at b.X, is the reference for the others. With a width of 64 and
        // side borders of 20, columns 21 to 43 are each compared with column 20, row by row.
        for (int y = 0; y < img.Height; y++)
            for (int x = (int)b.X + 1; x < img.Width - (int)b.Z; x++)
                Assert.True(TexturesFixture.Difference(Color.FromColor32(img.Get(x, y)), Color.FromColor32(img.Get((int)b.X, y))) < 0.02f,
                    $"{path}: column {x} differs from the first middle column at row {y}");
    }

    [Fact]
    public void TheVestralStatsBoxKeepsItsFrameWhenStretched()
    {
        var sprite = content.Load<Sprite>("sprite/CharaGradeStatsVestral");
        // X and W are the left and top borders; at 20 pixels or more the frame stays in the parts
        // that are not stretched.
        Assert.True(sprite.Border.X >= 20 && sprite.Border.W >= 20, $"border {sprite.Border} cuts into the gold frame");
    }

    [Fact]
    public void TheContactSheetShowsEveryPicture()
    {
        var sheet = TextureContent.ContactSheet();
        int pictures = TextureContent.Paths.Count(p => !p.StartsWith(TextureContent.FlarePrefix, StringComparison.Ordinal));
        // Pictures wider than 512 are counted at half size in both directions, so 1024 x 512 adds
        // 512 x 256. The sum is a long, as is the sheet's area below.
        long area = TextureContent.Paths.Where(p => !p.StartsWith(TextureContent.FlarePrefix, StringComparison.Ordinal))
            .Sum(p => { var i = content.Pixels(p); int k = i.Width > 512 ? 2 : 1; return (long)(i.Width / k) * (i.Height / k); });
        Assert.Equal(2048, sheet.Width);
        // A sheet no larger than the summed area could not hold the pictures with any space
        // between them.
        Assert.True((long)sheet.Width * sheet.Height > area, $"{pictures} pictures of {area} pixels do not fit a {sheet.Width} x {sheet.Height} sheet");
        AssertNotBlank(sheet, "contact sheet");
    }

    /// <summary>
    /// Counts pixels that are not exactly equal to the top left one and demands more than a
    /// fiftieth of the total; a 512 x 512 picture needs over 5242.
    /// </summary>
    static void AssertNotBlank(Image img, string what)
    {
        var first = img.Get(0, 0);
        int differing = 0;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
                if (img.Get(x, y) != first) differing++;
        Assert.True(differing > img.Width * img.Height / 50, $"{what} is (nearly) one colour");
    }

    /// <summary>
    /// Averages the largest channel difference over the row, so the result runs from 0 to 1
    /// whatever the width.
    /// </summary>
    static float RowDifference(Image img, int a, int b)
    {
        float sum = 0f;
        for (int x = 0; x < img.Width; x++) sum += TexturesFixture.Difference(Color.FromColor32(img.Get(x, a)), Color.FromColor32(img.Get(x, b)));
        return sum / img.Width;
    }
}
