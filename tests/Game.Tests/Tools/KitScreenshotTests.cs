using Leapline.App;
using Leapline.App.ToolScenes;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Tools;

/// <summary>The kit scene drawn in a real window after a script has pressed its buttons, read back and looked at.</summary>
public class KitScreenshotTests
{
    static Image Shoot(string script, int frames) =>
        WindowShot.Take(new LaunchOptions { Scene = KitScene.Name, Frames = frames, Lang = "en" }, script);

    [RenderFact]
    public void Two_hearts_spent_leave_three_red_hearts_and_two_grey_ones_on_the_meter()
    {
        var image = Shoot("0.5 tap -175 -292\n0.8 tap -175 -292\n", 90);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // the meter hangs from the top edge; its slots are one icon apart, canvas units scaled by 960 / 1334
        float scale = 960f / 1334f;
        int y = (int)MathF.Round(TimeHeartTemplate.TopGap * scale);
        for (int i = 0; i < 5; i++)
        {
            float slotX = TimeHeartTemplate.OffsetX + (i - 2) * TimeHeartTemplate.IconSize;
            int x = (int)MathF.Round(270 + slotX * scale);
            var c = image.Get(x, y);
            bool red = c.R > 200 && c.G < 140 && c.B < 160;
            Assert.True(red == i < 3, $"heart {i} at ({x}, {y}) is {c}");
        }
    }
}
