/*
 * Checks that shapes count in the physics only while they are enabled, active and in the world.
 * Each test changes one shape's standing, lets a ball fall or fly through the place, and then
 * looks at the recorders, at ray casts or at the collider count. The ball's fall below -5 is the
 * proof that nothing held it, since a floor would have stopped it at 1.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Xunit;

namespace Leapline.Engine.Tests.Physics;

public class ParticipationTests
{
    public enum SwitchOff { DisabledCollider, InactiveNode, InactiveParent }

    [Theory]
    [InlineData(SwitchOff.DisabledCollider)]
    [InlineData(SwitchOff.InactiveNode)]
    [InlineData(SwitchOff.InactiveParent)]
    public void A_switched_off_collider_takes_no_part_until_switched_on(SwitchOff how)
    {
        var scene = new PhysicsScene();
        var parent = scene.World.CreateNode("Course");
        var floor = scene.Box("Floor", Vector3.Zero, new Vector3(4, 1, 4), Layers.Ground);
        floor.Node.SetParent(parent);
        // Lies below the floor on the ball's way down. Its one trigger call shows that the ball's
        // own shape was working all along and that only the floor was out of play.
        var trigger = scene.Box("Item", new Vector3(0, -5, 0), new Vector3(4, 1, 4), trigger: true);
        // All three ways share one on/off action, so the rest of the test is the same for each of
        // them.
        Action<bool> set = how switch
        {
            SwitchOff.DisabledCollider => on => floor.Enabled = on,
            SwitchOff.InactiveNode => on => floor.Node.SetActive(on),
            _ => on => parent.SetActive(on),
        };
        var ball = scene.Ball(new Vector3(0, 3, 0));
        set(false);

        scene.Frames(90);

        Assert.True(ball.Node.Position.Y < -5f, "the ball falls through a switched-off floor");
        Assert.Empty(PhysicsScene.Hooks(ball).Contacts);
        Assert.Single(PhysicsScene.Hooks(ball).Triggers);
        Assert.False(scene.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, Layers.Mask("Ground"), out _));

        set(true);
        // No frame runs between switching on and this cast, so the change has to count at once.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, Layers.Mask("Ground"), out var hit));
        Assert.Same(floor, hit.Collider);
    }

    [Fact]
    public void A_body_whose_sphere_is_switched_off_falls_through_and_reports_nothing()
    {
        var scene = new PhysicsScene();
        var floor = scene.Box("Floor", Vector3.Zero, new Vector3(4, 1, 4));
        var ball = scene.Ball(new Vector3(0, 3, 0));
        // The body stays enabled and keeps falling; without its sphere it has nothing to touch the
        // floor with.
        ball.Node.Get<SphereCollider>()!.Enabled = false;

        scene.Frames(90);

        Assert.True(ball.Node.Position.Y < -5f);
        Assert.Empty(PhysicsScene.Hooks(floor).Contacts);
    }

    [Fact]
    public void A_destroyed_floor_leaves_the_world()
    {
        var scene = new PhysicsScene();
        var floor = scene.Box("Floor", Vector3.Zero, new Vector3(4, 1, 4));
        var ball = scene.Ball(new Vector3(0, 1, 0));
        scene.Frames(10);
        int before = scene.Physics.ColliderCount;

        scene.World.Destroy(floor.Node);
        scene.Frames(90);

        // Only the floor's collider goes; the ball's sphere is still counted.
        Assert.Equal(before - 1, scene.Physics.ColliderCount);
        Assert.True(ball.Node.Position.Y < -5f);
    }

    [Fact]
    public void Clones_of_a_template_take_part_each_on_its_own()
    {
        var scene = new PhysicsScene(gravity: false);
        // The template is made on its own and not through the world, so its recorder must stay
        // empty while its clones collide.
        var template = new Node("Item");
        var shape = template.Add<BoxCollider>();
        shape.Size = new Vector3(1, 1, 0.5f);
        shape.IsTrigger = true;
        template.Add<HookRecorder>();
        var first = scene.World.Instantiate(template, new Vector3(0, 0, 3), Quaternion.Identity);
        var second = scene.World.Instantiate(template, new Vector3(0, 0, 6), Quaternion.Identity);
        var ball = scene.Ball(Vector3.Zero, 0.25f);
        // One unit a step, so the ball passes both clones, at z = 3 and z = 6, well within the ten
        // frames.
        ball.Velocity = new Vector3(0, 0, 60);

        scene.Frames(10);

        // The order shows that the nearer clone was reported first, and that each was reported
        // once.
        Assert.Equal([first.Get<BoxCollider>()!, second.Get<BoxCollider>()!], PhysicsScene.Hooks(ball).Triggers);
        Assert.Single(first.Get<HookRecorder>()!.Triggers);
        Assert.Single(second.Get<HookRecorder>()!.Triggers);
        Assert.Empty(template.Get<HookRecorder>()!.Triggers);
    }
}
