using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;

namespace Leapline.Engine.Tests.Fx;

/// <summary>A world stepped a fixed frame of 1/60 s at a time, with emitters set up before they enter it.</summary>
internal sealed class FxScene
{
    public const float Frame = 1f / 60f;

    public FxScene(ulong seed = 1)
    {
        World = new World(seed) { Time = { Deterministic = true } };
        World.Current = World;
    }

    public World World { get; }

    /// <summary>
    /// An emitter that sends nothing unless told: no rate, still particles from a point, ten-second lives.
    /// <paramref name="setup"/> runs before the node enters the world (and so before play on awake).
    /// </summary>
    public ParticleSystem Emitter(Action<ParticleSystem> setup, Node? parent = null, string name = "fx")
    {
        var node = new Node(name);
        var ps = node.Add<ParticleSystem>();
        ps.RateOverTime = 0f;
        ps.Shape = EmitterShape.Point;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 10f;
        setup(ps);
        if (parent != null) node.SetParent(parent); else World.Add(node);
        return ps;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(Frame);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public static Vector3 Move(ParticleSystem ps, Vector3 by) => ps.Node.Position += by;
}
