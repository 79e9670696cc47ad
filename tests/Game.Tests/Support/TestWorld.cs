/*
 * Builds the world a test runs in and steps it at a fixed 60 frames a second. Create also replaces
 * process-wide state (World.Current, the GamePlatform statics, the report and launch data), so two
 * tests using it cannot overlap in time.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game;

namespace Leapline.Game.Tests.Support;

/// <summary>A fresh deterministic world for one test: the previous one is shut down, so no singleton leaks across tests.</summary>
public static class TestWorld
{
    public static World Create(ulong seed = 1, PrefsStore? prefs = null)
    {
        World.Current?.Shutdown();
        var world = new World(seed) { Time = { Deterministic = true } };
        World.Current = world;
        GamePlatform.Prefs = prefs ?? PrefsStore.InMemory();
        GamePlatform.Language = Language.English;
        GamePlatform.Settings = new Settings();
        GamePlatform.ConfigFolder = null;
        GamePlatform.ReplayFolder = null;
        GameReport.Reset();
        GameLaunch.Reset();
        return world;
    }

    public static void Frames(this World world, int n)
    {
        for (int i = 0; i < n; i++) world.Frame(1f / 60f);
    }

    /// <summary>
    /// Rounds to whole frames: 0.6 s runs 36 frames, and half a frame or less runs none.
    /// </summary>
    public static void Seconds(this World world, float seconds) => world.Frames((int)MathF.Round(seconds * 60f));
}
