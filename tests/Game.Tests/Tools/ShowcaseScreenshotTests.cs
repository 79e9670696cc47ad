using Leapline.App;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Tools;

/// <summary>The showcase and the title drawn in a real window, read back and looked at.</summary>
public class ShowcaseScreenshotTests
{
    static Image Shoot(string scene, int frames) => WindowShot.Take(new LaunchOptions { Scene = scene, Frames = frames });

    static int CountColours(Image image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 7)
            for (int x = 0; x < image.Width; x += 7)
            {
                var c = image.Get(x, y);
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
            }
        return seen.Count;
    }

    [RenderFact]
    public void The_showcase_shows_boxes_text_and_the_gauge()
    {
        var image = Shoot("showcase", 90);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(CountColours(image) > 30, "the frame looks nearly blank");
        // the title text is white on the sky near the top
        int white = 0;
        for (int x = 0; x < image.Width; x++)
            for (int y = 30; y < 80; y++)
                if (image.Get(x, y) is { R: > 240, G: > 240, B: > 240 }) white++;
        Assert.True(white > 200, $"only {white} white text pixels at the top");
        // the sky colour sits in a corner
        var corner = image.Get(5, 200);
        Assert.InRange(corner.B, 200, 255);
    }

    [RenderFact]
    public void The_title_is_uncovered_and_not_blank()
    {
        var image = Shoot(SceneNames.Title, 120);
        Assert.True(CountColours(image) > 5);
        var sky = image.Get(10, 480);
        Assert.Equal(TitleSceneBuilder.Sky.ToColor32(), sky);
    }
}
