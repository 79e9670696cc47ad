using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;

namespace Leapline.Bench;

/// <summary>
/// One frame of a busy effect: about 200 live particles (100 a second, two-second lives) from an emitter that
/// rides along with the runner in world space, with gravity, drag, size and colour over life, then their
/// camera-facing quads built into the mesh that is drawn.
/// </summary>
[MemoryDiagnoser]
public class ParticleBench
{
    const float Step = 1f / 60f;
    /// <summary>About 24 m/s, a runner at full pace.</summary>
    const float RunPerStep = 0.4f;

    World _world = null!;
    ParticleSystem _fx = null!;
    Vector3 _gravity;
    readonly Vector3 _right = Vector3.Normalize(new Vector3(1, 0, -0.3f));
    readonly Vector3 _up = Vector3.UnitY;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(7) { Time = { Deterministic = true } };
        World.Current = _world;
        var node = new Node("dust");
        _fx = node.Add<ParticleSystem>();
        _fx.MaxParticles = 256;
        _fx.RateOverTime = 100f;
        _fx.StartLifetime = 2f;
        _fx.StartSpeed = MinMaxFloat.Between(1f, 3f);
        _fx.StartSize = MinMaxFloat.Between(0.2f, 0.5f);
        _fx.StartRotation = MinMaxFloat.Between(0f, 360f);
        _fx.RotationSpeed = MinMaxFloat.Between(-90f, 90f);
        _fx.StartColor = ParticleColor.FromGradient(new Gradient(Color.White, new Color(1f, 0.8f, 0.4f, 1f)));
        _fx.Shape = EmitterShape.Cone(30f, 0.3f);
        _fx.GravityModifier = 0.3f;
        _fx.Drag = 0.5f;
        _fx.SimulationSpace = SimulationSpace.World;
        _fx.SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.2f, 1f), (1f, 0f));
        _fx.ColorOverLifetime = new Gradient([new(Color.White, 0f)], [new(1f, 0f), new(1f, 0.7f), new(0f, 1f)]);
        _fx.Material = new Material(ShaderKind.Particle, "soft disc", BlendMode.Alpha);
        _world.Add(node);
        _gravity = FxSystem.GravityOf(_world);
        for (int i = 0; i < 300; i++) Frame();
        if (_fx.ParticleCount < 190 || _fx.ParticleCount > 210) throw new InvalidOperationException($"{_fx.ParticleCount} particles, not about 200");
    }

    [Benchmark]
    public int Frame()
    {
        var node = _fx.Node;
        var p = node.Position;
        node.Position = p.Z > 1000f ? Vector3.Zero : p + new Vector3(0, 0, RunPerStep);
        _fx.Simulate(Step, _gravity);
        return _fx.BuildMesh(_right, _up).DrawnIndexCount;
    }

    [Benchmark]
    public int SimulateOnly()
    {
        _fx.Simulate(Step, _gravity);
        return _fx.ParticleCount;
    }
}
