using System.Diagnostics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game;
using Leapline.Engine.Host;
using Leapline.Engine.Host.Window;

namespace Leapline.App;

/// <summary>Sets up the world on the chosen host, runs the frame loop and writes what was asked for at exit.</summary>
public static class GameRunner
{
    public const string WindowTitle = "Leapline";
    /// <summary>A frame longer than this (two frames at 60 per second) is named in the log, so that hitches can be traced.</summary>
    const double LongFrameMs = 33;

    public static int Run(LaunchOptions o)
    {
        var refusal = Refusal(o);
        if (refusal != null)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }

        if (o.ExportAudio != null) return ExportAudio(o.ExportAudio);

        GameReport.Reset();
        Log.ResetCounts();
        string saveDir = SaveFolder(o.SaveDir);
        Log.OpenFile(saveDir);
        var wall = Stopwatch.StartNew();
        var stats = new FrameStats();
        Replay? replay = null;
        if (o.Replay != null && (replay = ReplayFile.Load(o.Replay, out string refused)) == null)
        {
            // a replay that cannot be played is refused before anything starts
            Console.Error.WriteLine(refused);
            Log.Error(refused);
            GameReport.Replay = ReplayOutcome.Refused(o.Replay, refused);
            return Finish(o, null, stats, wall, failed: false, exitCode: 2);
        }
        var runsDone = new RunsSettled();
        World? world = null;
        IHost? host = null;
        bool failed = false;
        using var stop = new StopSignals();
        try
        {
            // a world still running in this process (a game played before this one) ends here, so none of its
            // objects stays behind in the game's singletons for this world to find
            World.Current?.Shutdown();
            world = new World(o.Seed ?? (ulong)Environment.TickCount64);
            World.Current = world;
            world.Time.Deterministic = o.Headless || o.InputFile != null || o.Autoplay || replay != null;
            ConfigurePlatform(o, saveDir);
            if (replay != null) GamePlatform.Prefs.ReadOnly = true;
            host = OpenHost(o, GamePlatform.Settings);
            Log.Info($"host {host.Name} {host.Width}x{host.Height}, save folder {saveDir}");
            if (host is WindowHost shown) Log.Info($"GL renderer {shown.GpuName}, multisampling {(shown.Multisampled ? "on" : "off")}{(o.Uncapped ? ", uncapped" : "")}");

            EngineSetup.Install(world, host);
            // sound and pictures made in an earlier session of this build are read back rather than made again
            world.Assets.Cache = new ContentCache(Path.Combine(SavePaths.Resolve(saveDir).CacheFolder, "content"), Leapline.Game.Content.AudioContent.CacheKey);
            AdService.Install(world, AdsModeOf(o));
            world.Display.FullScreen = GamePlatform.Settings.FullScreen;
            GameEntry.Install(world);
            if (!host.IsHeadless) JitWarmUp.Start(typeof(GameEntry).Assembly, typeof(World).Assembly, typeof(IHost).Assembly);
            GameLaunch.Autoplay = o.Autoplay;
            GameLaunch.Grade = o.Grade;
            GameLaunch.Character = o.Character;
            GameLaunch.Skill = o.AutoplaySkill is string named ? AutopilotSkill.Named(named)! : AutopilotSkill.Careful;
            GameLaunch.CourseSeed = o.CourseSeed;
            GameLaunch.Replay = null;
            if (o.Autoplay) Autopilot.Install(world);
            if (replay != null) ReplayPlayback.Install(world, replay, o.Replay!, window: !host.IsHeadless);
            AppScenes.Register(world);
            string start = o.Scene ?? (replay != null ? SceneNames.InGame : GameEntry.StartScene);
            if (!world.Scenes.Has(start))
            {
                Log.Error($"no scene named '{start}'; scenes are: {string.Join(", ", world.Scenes.Names)}");
                return Finish(o, world, stats, wall, failed: true, exitCode: 2);
            }
            InputScript? script = null;
            if (o.InputFile != null)
            {
                script = InputScript.Load(o.InputFile);
                if (script == null) return Finish(o, world, stats, wall, failed: true, exitCode: 2);
                world.Input.Synthetic = true;
                Log.Info($"input script {o.InputFile}: {script.Events.Count} events");
            }
            // a window shows every hitch: the workers start on the content while the title is built, and the run's
            // music joins them once the tables say which it is; headless, only what is used is made
            if (!host.IsHeadless) GameEntry.PrepareContent(world);
            GameEntry.Start(world, start);
            if (!host.IsHeadless) GameEntry.PrepareContent(world);

            bool last = false;
            var driver = new FrameDriver
            {
                BeforeStep = w =>
                {
                    script?.Apply(w.Input, w.Time.RealSinceStart, w.ScreenWidth, w.ScreenHeight);
                    stats.Begin();
                },
                AfterStep = w =>
                {
                    stats.End(w);
                    if (stats.Frames == 1) Log.Info($"first frame of {w.ActiveScene} {wall.Elapsed.TotalMilliseconds:0} ms after start");
                    else if (stats.Last.Update > LongFrameMs)
                        Log.Info($"frame {stats.Frames} of {w.ActiveScene} took {stats.Last.Update:0} ms, {stats.Last.Render:0} ms of it drawing");
                },
                BeforePresent = w =>
                {
                    if (!last || o.Screenshot == null) return;
                    // a held frame left nothing to read back: the picture it keeps is drawn again
                    if (w.PictureHeld) w.Redraw();
                    if (!Screenshot.Capture(host, o.Screenshot)) failed = true;
                },
            };
            for (int frame = 0; ; frame++)
            {
                if (o.Frames is int n && frame >= n) break;
                if (stop.Requested || host.ShouldClose || world.QuitRequested) break;
                if (o.Runs is int runs && runsDone.Settled(world, runs)) break;
                last = o.Frames is int m && frame == m - 1;
                driver.RunFrame(host, world);
                if (host is WindowHost window) EngineSetup.ApplyHostKeys(world, window.Keys);
            }
            if (stop.Requested) Log.Info($"{stop.Signal} received: ending as if the window were closed");
            MasterGameManager.s?.SaveAtExit();
        }
        catch (Exception e)
        {
            Log.Error($"the game failed: {e}");
            failed = true;
        }
        finally
        {
            if (world != null) stats.NoteExit(world);
            try { if (world != null) EngineSetup.Shutdown(world); } catch (Exception e) { Log.Warn($"the world did not shut down cleanly: {e.Message}"); }
            try { host?.Dispose(); } catch (Exception e) { Log.Warn($"host did not close cleanly: {e.Message}"); }
            GameLaunch.Reset();
        }
        return Finish(o, world, stats, wall, failed, failed ? 1 : GameReport.Replay?.Refusal != null ? 2 : 0);
    }

    static int Finish(LaunchOptions o, World? world, FrameStats stats, Stopwatch wall, bool failed, int exitCode)
    {
        if (o.Report != null && !SessionReport.Write(o.Report, world, stats, wall.Elapsed.TotalSeconds, failed) && exitCode == 0) exitCode = 1;
        Log.Info($"{stats.Frames} frames in {wall.Elapsed.TotalSeconds:0.00} s, {Log.ErrorCount} error lines");
        Log.CloseFile();
        return exitCode;
    }

    /// <summary>The preference store, settings and language the game reads, from the save folder and the command line.</summary>
    static void ConfigurePlatform(LaunchOptions o, string saveDir)
    {
        var paths = SavePaths.Resolve(saveDir);
        GamePlatform.Settings = Settings.Load(AssetStore.FindAssetRoot(), paths.ConfigFolder);
        GamePlatform.Prefs = PrefsStore.Open(paths.SaveFolder);
        GamePlatform.ConfigFolder = paths.ConfigFolder;
        GamePlatform.Language = o.Lang == null && GamePlatform.Settings.Language is Language chosen ? chosen : SystemLanguage.Detect(o.Lang);
        GamePlatform.Share = new ShareService(paths);
        GamePlatform.ReplayFolder = Path.Combine(paths.SaveFolder, "replays");
    }

    /// <summary>--export-audio: every clip of the game as a WAV file, then exit.</summary>
    static int ExportAudio(string dir)
    {
        try
        {
            int count = Leapline.Game.Content.AudioContent.ExportAll(dir);
            Console.Error.WriteLine($"{count} clips written to {Path.GetFullPath(dir)}");
            return count > 0 ? 0 : 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"--export-audio failed: {e.Message}");
            return 1;
        }
    }

    /// <summary>The host at the window size of the settings.</summary>
    static IHost OpenHost(LaunchOptions o, Settings settings)
    {
        if (o.Headless) return new HeadlessHost(settings.WindowWidth, settings.WindowHeight);
        return new WindowHost(settings.WindowWidth, settings.WindowHeight, WindowTitle, multisampling: settings.Multisampling) { Uncapped = o.Uncapped };
    }

    /// <summary>Options whose feature is not in this build are refused with a clear message, not ignored.</summary>
    static string? Refusal(LaunchOptions o)
    {
        var missing = new List<string>();
        if (!o.Autoplay && (o.Grade != null || o.Character != null || o.Runs != null || o.AutoplaySkill != null)) return "--grade, --character, --runs and --autoplay-skill go with --autoplay";
        if (o.AutoplaySkill != null && AutopilotSkill.Named(o.AutoplaySkill) == null) return $"--autoplay-skill takes {string.Join(" or ", AutopilotSkill.All.Select(s => s.Name))}, not '{o.AutoplaySkill}'";
        if (o.Grade is < 0 or >= GlobalValue.NumOfGrade) return $"--grade takes 0 to {GlobalValue.NumOfGrade - 1}";
        if (o.Character is < 0 or >= GlobalValue.NumOfCharacter) return $"--character takes 0 to {GlobalValue.NumOfCharacter - 1}";
        if (o.Runs is < 1) return "--runs takes 1 or more";
        if (o.Ads != null && !Settings.TryParseAdsMode(o.Ads, out _)) return $"--ads takes fill, fail or off, not '{o.Ads}'";
        if (o.Lang != null && o.Lang is not ("ja" or "en")) return $"--lang takes ja or en, not '{o.Lang}'";
        if (o.Frames is < 0) return "--frames takes a number of frames of 0 or more";
        if (o.Replay != null && (o.Autoplay || o.InputFile != null || o.CourseSeed != null || o.Scene != null))
            return "--replay plays a run back by itself: it does not go with --autoplay, --input, --course-seed or --scene";
        if (missing.Count > 0) return $"{string.Join(", ", missing)}: not available in this build yet";
        return null;
    }

    /// <summary>--ads when given, else the settings' adsMode.</summary>
    static AdsMode AdsModeOf(LaunchOptions o) =>
        o.Ads != null && Settings.TryParseAdsMode(o.Ads, out var mode) ? mode : GamePlatform.Settings.AdsMode;

    static string SaveFolder(string? overrideDir) => SavePaths.Resolve(overrideDir).SaveFolder;
}
