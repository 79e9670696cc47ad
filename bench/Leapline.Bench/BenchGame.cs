using Leapline.App;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Host.Window;
using Leapline.Engine.Platform;
using Leapline.Game;
using Leapline.Game.Content;

namespace Leapline.Bench;

/// <summary>The game set up in a bench's window as the program sets it up, with the autopilot on NOVICE and character 0.</summary>
static class BenchGame
{
    public static (World World, Autopilot Pilot) Start(WindowHost host)
    {
        var world = new World(7) { Time = { Deterministic = true } };
        World.Current = world;
        GameReport.Reset();
        GamePlatform.Prefs = PrefsStore.InMemory();
        EngineSetup.Install(world, host);
        // the content cache the program reads, so the title reads back the pictures and sounds an earlier run
        // made: run twice, the second run is a player's every later session
        world.Assets.Cache = new ContentCache(Path.Combine(SavePaths.Resolve(null).CacheFolder, "content"), AudioContent.CacheKey);
        GameEntry.Install(world);
        JitWarmUp.Start(typeof(GameEntry).Assembly, typeof(World).Assembly, typeof(IHost).Assembly);
        GameLaunch.Autoplay = true;
        GameLaunch.Grade = 0;
        GameLaunch.Character = 0;
        return (world, Autopilot.Install(world));
    }
}
