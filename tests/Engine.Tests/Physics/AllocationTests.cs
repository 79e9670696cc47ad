/*
 * Checks that physics steps and ray casts allocate no managed memory on the calling thread once
 * the scene is running. A long course is built and warmed up, then the recorders are switched off
 * and 600 steps with casts run between two readings of the thread's allocation counter. Anything
 * that allocates inside that window, even in the test itself, fails the check.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Xunit;

namespace Leapline.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steps_and_ray_casts_allocate_nothing()
    {
        var scene = new PhysicsScene();
        for (int i = 0; i < 120; i++)
        {
            // Each ninth block stands 0.3 higher: at i = 8 its top is at 0.3 instead of 0.
            scene.Box("Block" + i, new Vector3(0, -0.5f + (i % 9 == 8 ? 0.3f : 0f), i * 2f), new Vector3(3, 1, 2), Layers.Ground);
            if (i % 4 == 0) scene.Box("Item" + i, new Vector3(0, 1, i * 2f), Vector3.One * 0.5f, trigger: true);
        }
        var ball = scene.Ball(new Vector3(0, 0.5f, 0), 0.4f);
        var hits = new List<RayHit>(16);
        int ground = Layers.Mask("Ground"); // the mask helper takes a params array: callers keep the mask
        var physics = scene.Physics;
        scene.Frames(20);
        physics.RaycastAll(ball.Node.Position + Vector3.UnitY, -Vector3.UnitY, 50f, ground, hits);
        int touchedBefore = PhysicsScene.Hooks(ball).Contacts.Count + PhysicsScene.Hooks(ball).Triggers.Count;
        foreach (var recorder in scene.World.FindComponents<HookRecorder>()) recorder.Enabled = false; // their lists would grow

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            ball.Node.Position += new Vector3(0, 0, 0.2f);
            if (i % 50 == 0) ball.AddImpulse(new Vector3(0, 5, 0));
            physics.PhysicsStep(scene.World, PhysicsScene.Step);
            physics.RaycastAll(ball.Node.Position + Vector3.UnitY, -Vector3.UnitY, 50f, ground, hits);
            physics.Raycast(ball.Node.Position, Vector3.UnitY, 50f, ground, out _);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 600 moves of 0.2 make 120 along z, so this proves the ball really travelled over new
        // blocks.
        Assert.True(ball.Node.Position.Z > 100f);
        Assert.True(touchedBefore > 0);
        Assert.Equal(0, allocated);
    }
}
