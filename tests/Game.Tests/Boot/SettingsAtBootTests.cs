/*
 * Writes a settings.json into a temporary config folder and follows its values to where they take
 * effect. One test loads the file itself and boots a world in this process; the other starts the
 * program headless and reads its output. Both put the shared GamePlatform.Settings back in a
 * finally block, so a failed assertion cannot leak values into later tests.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Host;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Boot;

/// <summary>The values of settings.json are the ones the game uses: the volumes at boot, the window size at start.</summary>
public class SettingsAtBootTests
{
    /// <summary>
    /// The folder must be "config/leapline" under the temporary one, because the window test points
    /// XDG_CONFIG_HOME at "config" and the program has to find the rest by itself.
    /// </summary>
    static string UserConfig(TempDir dir, string json)
    {
        string config = Path.Combine(dir.Path, "config", "leapline");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, Settings.FileName), json);
        return config;
    }

    [Fact]
    public void The_volumes_set_the_mixer_groups_at_boot()
    {
        using var dir = new TempDir();
        string config = UserConfig(dir, "{\"musicVolume\": 0.25, \"sfxVolume\": 0.6}");
        try
        {
            var world = TestWorld.Create();
            // The settings must be in place before the installs and the scene load, since the
            // mixer takes its volumes during boot.
            GamePlatform.Settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "assets"), config);
            EngineSetup.Install(world, new HeadlessHost());
            GameEntry.Install(world);
            world.LoadSceneNow(GameEntry.StartScene);
            var mixer = world.GetSystem<AudioSystem>()!.Mixer;
            Assert.Equal((0.25f, 0.6f), (mixer.Music.Volume, mixer.Sfx.Volume));
        }
        finally
        {
            GamePlatform.Settings = new Settings();
        }
    }

    [Fact]
    public void The_window_size_opens_the_window()
    {
        using var dir = new TempDir();
        UserConfig(dir, "{\"windowWidth\": 600, \"windowHeight\": 1000}");
        string? previous = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(dir.Path, "config"));
        try
        {
            var run = AppRun.Headless(Path.Combine(dir.Path, "save"), Path.Combine(dir.Path, "report.json"));
            Assert.Equal(0, run.ExitCode);
            Assert.Contains("host headless 600x1000", run.Stderr);
        }
        finally
        {
            // A previous value of null removes the variable again.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", previous);
            GamePlatform.Settings = new Settings();
        }
    }
}
