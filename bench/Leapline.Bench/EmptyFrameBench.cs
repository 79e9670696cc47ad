/*
 * Times World.Frame over nodes whose only component bumps a counter, so nearly all the cost
 * measured is the engine's own.
 */
using BenchmarkDotNet.Attributes;
using Leapline.Engine.Core;

namespace Leapline.Bench;

/// <summary>The frame loop's own cost: 1,000 objects with one per-frame component each.</summary>
[MemoryDiagnoser]
public class EmptyFrameBench
{
    sealed class Idle : Component
    {
        public int Ticks;
        protected internal override void OnFrame() => Ticks++;
    }

    World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World { Time = { Deterministic = true } };
        for (int i = 0; i < 1000; i++) _world.CreateNode("n" + i).Add<Idle>();
        // A few frames run first to keep first-frame work out of the measurement.
        for (int i = 0; i < 10; i++) _world.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Frame(1f / 60f);
}
