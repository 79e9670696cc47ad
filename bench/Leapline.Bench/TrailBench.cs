using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapline.Engine.Core;
using Leapline.Game;

namespace Leapline.Bench;

/// <summary>
/// One growth step of a trail at its largest (700 pairs, so the oldest pair is dropped for the new one), and
/// the landing's measurement of the whole right edge.
/// </summary>
[MemoryDiagnoser]
public class TrailBench
{
    /// <summary>About 24 m/s at 60 frames a second.</summary>
    const float RunPerStep = 0.4f;
    static readonly Vector3 Right = new(0.75f, 0f, 0f);

    World _world = null!;
    TailEffect _trail = null!;
    float _z;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(3) { Time = { Deterministic = true } };
        World.Current = _world;
        var node = _world.CreateNode("TailEffect");
        _trail = node.Add<TailEffect>();
        _trail.Init(Right, -Right);
        for (int i = 0; i < 720; i++) Grow();
    }

    void Grow()
    {
        _z += RunPerStep;
        var m = new Vector3(0f, MathF.Sin(_z * 0.05f) * 4f, _z);
        _trail.AddTail(m + Right, m - Right);
    }

    [Benchmark]
    public void AddTailAtTheCap() => Grow();

    [Benchmark]
    public float Measure() => _trail.CalcTailEffectArea();
}
