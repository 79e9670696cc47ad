using BenchmarkDotNet.Attributes;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Platform;
using Leapline.Game;

namespace Leapline.Bench;

/// <summary>
/// The frame's logic during a run: the whole game headless (every hook, physics, course, runner, HUD,
/// effects), NOVICE with character 0 under the autopilot, measured over 300 frames from ten seconds into the
/// run, after the scene's content has been made and the pools have warmed.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBench
{
    const int Frames = 300;
    const float Step = 1f / 60f;

    World _world = null!;

    [IterationSetup]
    public void Setup()
    {
        World.Current?.Shutdown();
        GameReport.Reset();
        _world = new World(1) { Time = { Deterministic = true } };
        World.Current = _world;
        GamePlatform.Prefs = PrefsStore.InMemory();
        EngineSetup.Install(_world, new HeadlessHost());
        GameEntry.Install(_world);
        GameLaunch.Autoplay = true;
        GameLaunch.Grade = 0;
        GameLaunch.Character = 0;
        Autopilot.Install(_world);
        _world.LoadSceneNow(GameEntry.StartScene);
        for (int i = 0; i < 60 * 14; i++) Step1();
    }

    void Step1()
    {
        _world.Input.BeginFrame();
        _world.Frame(Step);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RunFrame()
    {
        for (int i = 0; i < Frames; i++) Step1();
    }
}
