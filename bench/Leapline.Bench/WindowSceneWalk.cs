using System.Diagnostics;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Host.Window;
using Leapline.Game;

namespace Leapline.Bench;

/// <summary>
/// Every change of scene and screen a player makes, in a real window, frames unpaced: the autopilot plays
/// NOVICE from the title to the goal (pausing once on the way) and on to the next run; then the grade select, the roster, the options,
/// the missions with the statistics, an advertisement and back. For each change: its longest frame (with the
/// drawing's share), how long the new scene took behind the cover, from the frame that loaded it to the frame
/// the cover began to open, and the new scene's first frame; for a panel, what its opening (the press, made between
/// two frames here) cost and its first frame. Needs a display: run under xvfb-run.
/// <code>dotnet run -c Release --project bench/Leapline.Bench -- scenes</code>
/// </summary>
public static class WindowSceneWalk
{
    /// <summary>Frames a change is given to finish, and frames after it that still count as its own.</summary>
    const int MaxFrames = 60 * 120, SettleFrames = 30;
    /// <summary>A frame longer than this is named on its own.</summary>
    const double LongFrameMs = 33;

    sealed record Step(string Name, Action Begin, Func<World, bool> Done, int Settle = SettleFrames);

    public static int Run(string[] args)
    {
        using var host = new WindowHost(540, 960, "leapline scene walk");
        var (world, pilot) = BenchGame.Start(host);

        var clock = Stopwatch.StartNew();
        GameEntry.PrepareContent(world);
        world.LoadSceneNow(GameEntry.StartScene);
        GameEntry.PrepareContent(world);
        Console.WriteLine($"title built in {clock.Elapsed.TotalMilliseconds:0} ms");
        double first = Frame(host, world);
        Console.WriteLine($"first frame {first:0.0} ms");

        GradeSelectScene? select = null;
        var steps = new List<Step>
        {
            new("title", () => { }, w => w.ActiveScene != SceneNames.Title || PlaySceneManager.singleton?.m_State == PlaySceneManager.STATE.SCENECHANGESTART, 0),
            new("title -> run", () => { }, w => Shown(w, SceneNames.InGame)),
            new("run start", () => { }, _ => RunPause.s?.CanPause == true, 0),
            new("pause", () => RunPause.s?.Pause(), _ => true),
            new("resume", () => RunPause.s?.Resume(), _ => true),
            new("run -> result", () => { }, w => Shown(w, SceneNames.Result)),
            new("result -> run", () => { }, w => Shown(w, SceneNames.InGame)),
            new("run -> grade select", () => { world.Systems.Remove(pilot); GameLaunch.Autoplay = false; Change(SceneNames.InGame); }, w => Shown(w, SceneNames.InGame)),
            new("roster", () => { select = world.FindComponent<GradeSelectScene>(); select?.OnClickCharacterTapDummy(); }, _ => true),
            new("options", () => select?.OnClickOptionButton(), _ => true),
            new("grade select -> missions", () => Change(SceneNames.Mission), w => Shown(w, SceneNames.Mission)),
            new("statistics", () => world.FindComponent<MissionScene>()?.OnClickStatsButton(), _ => true),
            new("missions -> advertisement", () => Change(SceneNames.AD), w => Shown(w, SceneNames.AD)),
            new("advertisement -> grade select", () => Change(SceneNames.InGame), w => Shown(w, SceneNames.InGame)),
        };
        foreach (var step in steps)
        {
            long opening = Stopwatch.GetTimestamp();
            step.Begin();
            double openMs = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
            double longest = 0, longestDraw = 0, sceneFirst = 0, firstMs = 0;
            int longestAt = 0, frames = 0;
            long loadedAt = -1;
            double ready = -1;
            string scene = world.ActiveScene;
            for (int settle = 0; frames < MaxFrames && settle <= step.Settle; frames++)
            {
                if (step.Done(world) && ++settle > step.Settle) break;
                long start = Stopwatch.GetTimestamp();
                double ms = Frame(host, world);
                if (frames == 0) firstMs = ms;
                if (ms > LongFrameMs)
                    Console.WriteLine($"  long frame {frames} of {step.Name} in {world.ActiveScene} ({PlaySceneManager.singleton?.m_State}): {ms:0.0} ms, drawing {Stopwatch.GetElapsedTime(0, world.LastRenderTicks).TotalMilliseconds:0.0} ms");
                if (ms > longest) { longest = ms; longestDraw = Stopwatch.GetElapsedTime(0, world.LastRenderTicks).TotalMilliseconds; longestAt = frames; }
                if (loadedAt < 0 && world.ActiveScene != scene) loadedAt = start;
                else if (loadedAt >= 0 && sceneFirst == 0) sceneFirst = ms;
                if (loadedAt >= 0 && ready < 0 && PlaySceneManager.singleton?.m_State == PlaySceneManager.STATE.SCENEOPENING)
                    ready = Stopwatch.GetElapsedTime(loadedAt).TotalMilliseconds;
            }
            string behind = loadedAt < 0 ? "" : $"; behind the cover {ready:0} ms, the scene's first frame {sceneFirst:0.0} ms";
            Console.WriteLine($"{step.Name}: longest frame {longest:0.0} ms (drawing {longestDraw:0.0} ms) at frame {longestAt} of {frames}, first frame {firstMs:0.0} ms after {openMs:0.0} ms of opening{behind}");
        }
        EngineSetup.Shutdown(world);
        GameLaunch.Reset();
        return 0;

        void Change(string name) => PlaySceneManager.singleton?.SceneChange(name);
    }

    static bool Shown(World world, string scene) =>
        world.ActiveScene == scene && PlaySceneManager.singleton?.m_State == PlaySceneManager.STATE.SCENEOPENEND;

    /// <summary>One whole unpaced frame of the game, in milliseconds.</summary>
    static double Frame(WindowHost host, World world)
    {
        world.Time.TargetFrameRate = 0;
        long start = Stopwatch.GetTimestamp();
        float dt = host.BeginFrame(world);
        world.Frame(dt);
        host.EndFrame(world);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
