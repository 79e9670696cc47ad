using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;

namespace Leapline.Game.Tests.Ads;

/// <summary>The game booted on an advertising service of the given mode, with the input's edges cleared every frame as a host clears them.</summary>
public static class AdsFixture
{
    public static World Boot(AdsMode mode, ulong seed = 1)
    {
        var world = TestWorld.Create(seed);
        AdService.Install(world, mode);
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Step(2);
        return world;
    }

    /// <summary>Frames with the input's presses and releases cleared at the start of each, as a host does.</summary>
    public static void Step(this World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Input.BeginFrame();
            world.Frame(1f / 60f);
        }
    }

    public static void StepSeconds(this World world, float seconds) => world.Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps until the condition holds, at most the given seconds; false when it never did.</summary>
    public static bool StepUntil(this World world, Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            if (condition()) return true;
            world.Step(1);
        }
        return condition();
    }

    /// <summary>A press in one frame and the release in the next, as the host reads them.</summary>
    public static void Press(this World world, GameButton button)
    {
        world.Input.BeginFrame();
        world.Input.SetButton(button, true);
        world.Frame(1f / 60f);
        world.Input.BeginFrame();
        world.Input.SetButton(button, false);
        world.Frame(1f / 60f);
    }

    public static AdService Ads(this World world) => AdService.Find(world)!;
}
