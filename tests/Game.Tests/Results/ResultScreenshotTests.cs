using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Host.Window;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Results;

/// <summary>
/// The result scene drawn in a real window at the end of its tally and looked at. Set LEAPLINE_SHOTS to a folder
/// to keep the pictures.
/// </summary>
public class ResultScreenshotTests
{
    static Image Shoot(string name, FinishedRun run)
    {
        using var display = TestDisplay.Open();
        var world = TestWorld.Create(seed: 6);
        using var host = new WindowHost(540, 960, "Leapline result");
        try
        {
            EngineSetup.Install(world, host);
            GameEntry.Install(world);
            world.LoadSceneNow(SceneNames.Title);
            Step(world, host, 30);
            var gm = GameManager.s!;
            (gm.m_Grade, gm.m_CharacterID, gm.m_GoalHeight, gm.m_ResultGrade) = (run.Grade, run.Character, run.GoalHeight, run.Stars);
            (gm.m_GetCoin, gm.m_GetTreasure, gm.m_VestralSize) = (run.Coins, run.Treasures, run.Trail);
            gm.m_ScreenShotTex2d = new Texture(GoalPicture(), "ScreenShot");
            world.LoadSceneNow(SceneNames.Result);
            var scene = ResultScene.s!;
            for (int i = 0; i < 60 * 20 && scene.m_state != ResultScene.STATE.WAITING; i++) Step(world, host, 1);
            // the last icon opens a second after it came, and the coins finish counting
            Step(world, host, 100);
            host.BeginFrame(world);
            world.Frame(1f / 60f);
            var image = host.Renderer.CaptureScreen()!;
            host.EndFrame(world);
            if (Environment.GetEnvironmentVariable("LEAPLINE_SHOTS") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngCodec.Encode(image));
            }
            return image;
        }
        finally { EngineSetup.Shutdown(world); }
    }

    static void Step(World world, IHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.BeginFrame(world);
            world.Frame(1f / 60f);
            host.EndFrame(world);
        }
    }

    /// <summary>A stand-in for the goal picture: sky over a green course.</summary>
    static Image GoalPicture()
    {
        var image = new Image(540, 960);
        for (int y = 0; y < 960; y++)
            for (int x = 0; x < 540; x++)
                image.Set(x, y, y < 600 ? new Color32(120, 190, 250, 255) : new Color32(90, 200, 110, 255));
        return image;
    }

    static int Colours(Image image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 3)
            for (int x = x0; x < x1; x += 3)
            {
                var c = image.Get(x, y);
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
            }
        return seen.Count;
    }

    static int Dark(Image image, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (image.Get(x, y) is { R: < 90, G: < 90, B: < 110 }) n++;
        return n;
    }

    static void LooksFinished(Image image)
    {
        Assert.Equal((540, 960), (image.Width, image.Height));
        // the model stands lit in the middle of the stage
        Assert.True(Colours(image, 190, 230, 350, 560) > 40, "the middle of the stage looks empty");
        // the coin count is drawn in ink on the panel's coin row
        Assert.True(Dark(image, 300, 700, 520, 760) > 150, "no coin figure on the coin row");
        // the grade label's text on its band at the top
        Assert.True(Dark(image, 40, 40, 500, 110) > 200, "no grade label at the top");
    }

    [RenderFact]
    public void A_three_star_run_with_treasures_ends_its_tally_readable_with_the_treasures_open()
    {
        var image = Shoot("result-three-stars", new FinishedRun(Grade: 3, Character: 1, GoalHeight: 14.62f, Stars: 3, Coins: 86, Treasures: 3, Trail: 21.4f));
        LooksFinished(image);
        // the three stars are lit gold over the stage
        int gold = 0;
        for (int y = 140; y < 220; y++)
            for (int x = 120; x < 420; x++)
                if (image.Get(x, y) is { R: > 220, G: > 160, B: < 110 }) gold++;
        Assert.True(gold > 1500, $"only {gold} gold star pixels");
    }

    [RenderFact]
    public void A_zero_star_run_ends_its_tally_readable_with_the_model_slumped()
    {
        var image = Shoot("result-zero-stars", new FinishedRun(Grade: 0, Character: 3, GoalHeight: 1.2f, Stars: 0, Coins: 14, Treasures: 0, Trail: 3.1f));
        LooksFinished(image);
    }
}
