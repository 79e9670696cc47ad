using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Bench;

/// <summary>
/// One physics step of a runner-sized ball against a course of 120 blocks: running along the block tops by
/// position writes (as the runner moves), resting on one, and the floor probe ray cast.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const int Blocks = 120;
    const int PathBlocks = 100;
    const float BlockLength = 4f;
    const float Step = 1f / 60f;
    /// <summary>About 24 m/s, a runner at full pace.</summary>
    const float RunPerStep = 0.4f;

    readonly List<RayHit> _hits = new(16);
    World _running = null!, _resting = null!;
    PhysicsWorld _runningPhysics = null!, _restingPhysics = null!;
    Body _runner = null!, _sitter = null!;
    float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        (_running, _runningPhysics, _runner) = Course();
        (_resting, _restingPhysics, _sitter) = Course();
    }

    [Benchmark]
    public void StepRunning()
    {
        var node = _runner.Node;
        float z = node.Position.Z;
        if (z > (PathBlocks - 2) * BlockLength) _direction = -1f;
        else if (z < BlockLength) _direction = 1f;
        node.Position += new Vector3(0, 0, RunPerStep * _direction);
        _runningPhysics.PhysicsStep(_running, Step);
    }

    [Benchmark]
    public void StepResting() => _restingPhysics.PhysicsStep(_resting, Step);

    [Benchmark]
    public int FloorProbe() =>
        _runningPhysics.RaycastAll(_runner.Node.Position + Vector3.UnitY, -Vector3.UnitY, 50f, Layers.Mask("Ground", "GroundTR"), _hits);

    // blocks laid end to end along z on the ground layer, the rest raised beside the path
    static (World world, PhysicsWorld physics, Body ball) Course()
    {
        var world = new World { Time = { Deterministic = true } };
        for (int i = 0; i < Blocks; i++)
        {
            var block = world.CreateNode("Block" + i);
            block.Layer = Layers.Ground;
            block.Tag = "Ground";
            block.Position = i < PathBlocks
                ? new Vector3(0f, -0.5f, i * BlockLength)
                : new Vector3(4f, 1.5f, (i - PathBlocks) * 5f * BlockLength);
            block.Add<BoxCollider>().Size = new Vector3(3f, 1f, BlockLength);
        }
        var ball = world.CreateNode("Runner");
        ball.Position = new Vector3(0f, 0.4f, BlockLength);
        ball.Add<SphereCollider>().Radius = 0.4f;
        var body = ball.Add<Body>();
        for (int i = 0; i < 10; i++) world.Frame(Step);
        return (world, PhysicsWorld.Get(world), body);
    }
}
