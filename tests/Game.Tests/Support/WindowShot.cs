using Leapline.App;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Render;
using Xunit;

namespace Leapline.Game.Tests.Support;

/// <summary>
/// The program run in a real window on a test display for some frames, optionally pressing through a script
/// of timed taps, with its save in a folder of its own: the screenshot it took at the end, read back.
/// </summary>
public static class WindowShot
{
    public static Image Take(LaunchOptions options, string? script = null)
    {
        using var display = TestDisplay.Open();
        using var folder = new TempDir();
        string? input = null;
        if (script != null)
        {
            input = Path.Combine(folder.Path, "input.txt");
            File.WriteAllText(input, script);
        }
        string png = Path.Combine(folder.Path, "shot.png");
        options = options with { SaveDir = folder.Path, Screenshot = png, InputFile = input ?? options.InputFile };
        Assert.Equal(0, GameRunner.Run(options));
        return PngCodec.Decode(File.ReadAllBytes(png));
    }
}
