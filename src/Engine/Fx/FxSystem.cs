using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Engine.Fx;

/// <summary>
/// Steps every enabled particle system once a frame, after the animation (so effects riding on joints
/// follow them), and draws their billboards in the render slot.
/// </summary>
public sealed class FxSystem : IWorldSystem
{
    /// <summary>After the animation system, before the renderer.</summary>
    public const int SlotOrder = 600;

    readonly List<ParticleSystem?> _systems = new();
    readonly Rng _seeds;
    bool _stepping;
    bool _holes;

    public int Order => SlotOrder;
    public bool StopsWhilePaused => true;
    public int Count => _systems.Count;

    /// <param name="seed">Where the seeds of every play come from.</param>
    public FxSystem(ulong seed) { _seeds = new Rng(seed); }

    /// <summary>
    /// The world's particle system runner, added on first use. Its seeds come from one draw of the world's
    /// random, so effects are the same run after run without taking turns from the game's own draws.
    /// </summary>
    public static FxSystem Get(World world) => world.GetSystem<FxSystem>() ?? world.AddSystem(new FxSystem(world.Random.NextUInt()));

    /// <summary>A seed for one play of one particle system.</summary>
    internal ulong NextSeed() => ((ulong)_seeds.NextUInt() << 32) | _seeds.NextUInt();

    /// <summary>The gravity particles fall with: the physics world's, or 9.81 down.</summary>
    public static Vector3 GravityOf(World? world) => world?.GetSystem<PhysicsWorld>()?.Gravity ?? PhysicsWorld.DefaultGravity;

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(ParticleSystem system)
    {
        int i = _systems.IndexOf(system);
        if (i < 0) return;
        if (_stepping) { _systems[i] = null; _holes = true; }
        else _systems.RemoveAt(i);
    }

    public void LateUpdate(World world, float dt)
    {
        var gravity = GravityOf(world);
        _stepping = true;
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (ps == null) continue;
            try { ps.Simulate(dt, gravity); }
            catch (Exception e) { Log.Error($"particle system on {ps.Node.PathName} failed: {e}"); }
        }
        _stepping = false;
        if (_holes)
        {
            _holes = false;
            _systems.RemoveAll(static s => s == null);
        }
    }

    /// <summary>Builds each visible system's billboards, facing the main camera, and submits them for drawing.</summary>
    public void Render(World world)
    {
        // asked for, not added: a world without a renderer has nothing to draw into
        var renderer = world.GetSystem<RenderSystem>();
        if (renderer == null || renderer.Backend.IsNull) return;
        var camera = Camera.MainOf(world);
        if (camera == null) return;
        var rotation = camera.Node.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (ps == null || ps.ParticleCount == 0 || ps.Material == null) continue;
            var mesh = ps.BuildMesh(right, up);
            renderer.Submit(mesh, ps.Material, Matrix4x4.Identity, ps.Node.Layer);
        }
    }
}
