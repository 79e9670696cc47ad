using Leapline.App;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Tools;

/// <summary>The house cards drawn in a real window over the ads tool scene, read back and looked at.</summary>
public class HouseCardScreenshotTests
{
    static Image Shoot(string script, int frames) =>
        WindowShot.Take(new LaunchOptions { Scene = "ads", Ads = "fill", Frames = frames }, script);

    static void Near(Color32 expected, Color32 actual)
    {
        Assert.InRange(Math.Abs(expected.R - actual.R), 0, 12);
        Assert.InRange(Math.Abs(expected.G - actual.G), 0, 12);
        Assert.InRange(Math.Abs(expected.B - actual.B), 0, 12);
    }

    [RenderFact]
    public void The_rewarded_card_counts_down_over_the_whole_screen()
    {
        // the first tap shows the rewarded card, here 2.5 s into its five
        var image = Shoot("1.00 tap 0 200\n", 210);
        Near(Color.FromBytes(255, 152, 56).ToColor32(), image.Get(4, image.Height / 2));
        Near(Color.FromBytes(255, 152, 56).ToColor32(), image.Get(image.Width - 4, image.Height - 4));
        // the gauge's dark frame and its light fill stand across the lower part
        int dark = 0, light = 0;
        int y = (int)(image.Height * 0.89f);
        for (int x = image.Width / 4; x < image.Width * 3 / 4; x++)
        {
            var c = image.Get(x, y);
            if (c.R < 90 && c.B < 140) dark++;
            if (c.R > 200 && c.G > 200 && c.B > 200) light++;
        }
        Assert.True(dark > 20 && light > 20, $"gauge: {dark} dark, {light} light pixels");
    }

    [RenderFact]
    public void The_interstitial_covers_the_screen_with_its_close_button()
    {
        var image = Shoot("1.00 tap 0 200\n2.00 press back\n2.05 release back\n3.00 tap 0 200\n", 300);
        Near(Color.FromBytes(63, 140, 255).ToColor32(), image.Get(4, image.Height / 2));
        // the red close button sits in the top right corner
        int red = 0;
        for (int x = image.Width - 90; x < image.Width - 10; x++)
            for (int yy = 10; yy < 80; yy++)
                if (image.Get(x, yy) is { R: > 200, G: < 120, B: < 140 }) red++;
        Assert.True(red > 400, $"only {red} red pixels where the close button goes");
    }
}
