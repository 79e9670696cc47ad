/*
 * Builds small physics worlds for the tests and moves them forward at a fixed pace. Box, Sphere
 * and Ball each make a node, place it, give it a shape and add a HookRecorder, which Hooks later
 * fetches to see what the node was told. Frames then runs the world, and shapes may be added,
 * moved or destroyed between calls.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Engine.Tests.Physics;

/// <summary>A world with a few boxes and balls, stepped a frame of 1/60 s at a time.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 1f / 60f;

    public PhysicsScene(bool gravity = true)
    {
        World = new World { Time = { Deterministic = true } };
        // Gravity belongs to this world's physics, so turning it off here does not reach other
        // scenes.
        if (!gravity) Physics.Gravity = Vector3.Zero;
    }

    public World World { get; }
    public PhysicsWorld Physics => PhysicsWorld.Get(World);

    /// <summary>A box given by its world centre and size.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var node = World.CreateNode(name);
        node.Layer = layer;
        node.Position = center;
        var box = node.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        node.Add<HookRecorder>();
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 center, float radius, int layer = Layers.Default)
    {
        var node = World.CreateNode(name);
        node.Layer = layer;
        node.Position = center;
        var sphere = node.Add<SphereCollider>();
        sphere.Radius = radius;
        node.Add<HookRecorder>();
        return sphere;
    }

    public Body Ball(Vector3 position, float radius = 0.5f)
    {
        var node = World.CreateNode("Ball");
        node.Position = position;
        node.Add<SphereCollider>().Radius = radius;
        node.Add<HookRecorder>();
        // Returns the body, not the sphere; tests that need the shape get it from the node.
        return node.Add<Body>();
    }

    public void Frames(int count)
    {
        // The opening frame of a new world takes no physics step; after it, each frame takes one.
        for (int i = 0; i < count; i++) World.Frame(Step);
    }

    /// <summary>
    /// Needs a node with a recorder, which the three builders above all add.
    /// </summary>
    public static HookRecorder Hooks(Component c) => c.Node.Get<HookRecorder>()!;
}
