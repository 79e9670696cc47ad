using System.Diagnostics;
using BareBoxes;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Host.Render;
using Leapline.Engine.Host.Window;
using Leapline.Game;

namespace Leapline.Bench;

/// <summary>
/// The game in a real window against raylib alone, in one process and one window: the autopilot plays
/// NOVICE with character 0, frames unpaced; once the run is under way, blocks of game frames alternate with
/// blocks of the bare program drawing as many boxes as the game made draw calls, so both see the same load.
/// Prints the longest frame of the title and of the change from the title to the run, each block pair's
/// ratio and the median ratio. Needs a display: run under xvfb-run.
/// <code>dotnet run -c Release --project bench/Leapline.Bench -- window [pairs] [frames per block]</code>
/// </summary>
public static class WindowRunRatio
{
    /// <summary>Seconds into the run scene before the first measured block: the runner is off and the pools are warm.</summary>
    const float IntoTheRun = 12f;
    /// <summary>Frames either side of the scene switch that belong to the change from the title to the run.</summary>
    const int ChangeFramesBefore = 30, ChangeFramesAfter = 60;

    public static int Run(string[] args)
    {
        int pairs = args.Length > 1 && int.TryParse(args[1], out int p) && p > 0 ? p : 5;
        int frames = args.Length > 2 && int.TryParse(args[2], out int f) && f > 0 ? f : 300;

        using var host = new WindowHost(BoxField.Width, BoxField.Height, "leapline window bench");
        var (world, _) = BenchGame.Start(host);
        var renderer = (RaylibRenderer)host.Renderer;

        var clock = Stopwatch.StartNew();
        world.LoadSceneNow(GameEntry.StartScene);
        GameEntry.PrepareContent(world);
        Console.WriteLine($"title built in {clock.Elapsed.TotalMilliseconds:0} ms");

        // the title up to the run, frame by frame
        var times = new List<double>();
        var renders = new List<double>();
        var scenes = new List<string>();
        int switchAt = -1;
        double runTime = 0;
        while (runTime < IntoTheRun && times.Count < 60 * 120)
        {
            times.Add(Frame(host, world));
            renders.Add(Stopwatch.GetElapsedTime(0, world.LastRenderTicks).TotalMilliseconds);
            scenes.Add(world.ActiveScene);
            if (switchAt < 0 && world.ActiveScene == SceneNames.InGame) switchAt = times.Count - 1;
            if (switchAt >= 0) runTime += world.Time.FrameDelta;
        }
        if (switchAt < 0)
        {
            Console.WriteLine("the autopilot never reached the run scene");
            return 1;
        }
        int changeFrom = Math.Max(1, switchAt - ChangeFramesBefore), changeTo = Math.Min(times.Count, switchAt + ChangeFramesAfter);
        int titleMax = 1, changeMax = changeFrom;
        for (int i = 1; i < changeFrom; i++) if (times[i] > times[titleMax]) titleMax = i;
        for (int i = changeFrom; i < changeTo; i++) if (times[i] > times[changeMax]) changeMax = i;
        Console.WriteLine($"first frame {times[0]:0.0} ms; longest title frame after it {times[titleMax]:0.0} ms (drawing {renders[titleMax]:0.0} ms) " +
                          $"over {changeFrom - 1} frames; longest frame of the change to the run {times[changeMax]:0.0} ms (drawing {renders[changeMax]:0.0} ms), " +
                          $"{changeMax - switchAt:+0;-0} frames from the switch");

        using var bare = new BareScene(openWindow: false);
        for (int i = 0; i < 30; i++) bare.Frame();
        var ratios = new List<double>();
        for (int pair = 0; pair < pairs; pair++)
        {
            double gameMs = 0, updateMs = 0, drawMs = 0, presentMs = 0;
            long draws = 0;
            int counted = 0;
            for (int i = 0; i < frames; i++)
            {
                double ms = Frame(host, world);
                if (world.ActiveScene != SceneNames.InGame) continue;
                gameMs += ms;
                updateMs += _lastUpdateMs;
                drawMs += Stopwatch.GetElapsedTime(0, world.LastRenderTicks).TotalMilliseconds;
                presentMs += _lastPresentMs;
                draws += renderer.DrawCalls;
                counted++;
            }
            if (counted < frames / 2) { Console.WriteLine($"pair {pair}: the run was over, skipped"); continue; }
            gameMs /= counted;
            bare.Count = (int)(draws / counted);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) bare.Frame();
            double bareMs = sw.Elapsed.TotalMilliseconds / frames;
            ratios.Add(gameMs / bareMs);
            Console.WriteLine($"pair {pair}: game {gameMs:0.000} ms a frame ({bare.Count} draw calls), bare raylib {bareMs:0.000} ms for as many boxes, ratio {gameMs / bareMs:0.00}; " +
                              $"the game's frame: update {(updateMs - drawMs) / counted:0.000} ms, draw calls issued {drawMs / counted:0.000} ms, rasterised and shown {presentMs / counted:0.000} ms");
        }
        ratios.Sort();
        if (ratios.Count > 0) Console.WriteLine($"median ratio game / bare raylib: {ratios[ratios.Count / 2]:0.00} over {ratios.Count} pairs");
        EngineSetup.Shutdown(world);
        GameLaunch.Reset();
        return 0;
    }

    static double _lastUpdateMs, _lastPresentMs;

    /// <summary>One whole unpaced frame of the game, in milliseconds; its update (drawing included) and its presentation are kept apart.</summary>
    static double Frame(WindowHost host, World world)
    {
        world.Time.TargetFrameRate = 0;
        long start = Stopwatch.GetTimestamp();
        float dt = host.BeginFrame(world);
        long update = Stopwatch.GetTimestamp();
        world.Frame(dt);
        long present = Stopwatch.GetTimestamp();
        host.EndFrame(world);
        _lastUpdateMs = Stopwatch.GetElapsedTime(update, present).TotalMilliseconds;
        _lastPresentMs = Stopwatch.GetElapsedTime(present).TotalMilliseconds;
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
