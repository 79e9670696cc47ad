/*
 * Steps small physics scenes without gravity and checks what the hooks record when a ball crosses,
 * stays in or re-enters a trigger box. Each test builds a PhysicsScene, moves the ball by velocity
 * or through a Pusher, runs some frames and then reads the Triggers lists. Those lists keep
 * growing over the life of a scene, so a later assertion counts on top of the earlier ones.
 */
using System.Numerics;
using Leapline.Engine.Physics;
using Xunit;

namespace Leapline.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Drive { Velocity, PositionWrites, KinematicWrites }

    [Theory]
    [InlineData(Drive.Velocity)]
    [InlineData(Drive.PositionWrites)]
    [InlineData(Drive.KinematicWrites)]
    public void A_ball_at_150_metres_a_second_reports_a_thin_trigger_it_crosses_within_one_step(Drive drive)
    {
        var scene = new PhysicsScene(gravity: false);
        // 2.5 m a step: the ball is at z = 0, 2.5, 5 ... and never overlaps the trigger at the end of a step
        var gate = scene.Box("Gate", new Vector3(0, 0, 1.25f), new Vector3(2, 2, 0.3f), trigger: true);
        var ball = scene.Ball(Vector3.Zero, 0.25f);
        var pusher = ball.Node.Add<Pusher>();
        // 150 m/s at 2.5 m a step means 60 steps a second, so every drive covers the same path: 8
        // steps make 20 m, well past the 10 m asserted below.
        if (drive == Drive.Velocity) ball.Velocity = new Vector3(0, 0, 150f);
        else pusher.PerStep = new Vector3(0, 0, 2.5f);
        ball.IsKinematic = drive == Drive.KinematicWrites;

        scene.Frames(8);

        Assert.True(ball.Node.Position.Z > 10f, "triggers do not stop a body");
        Assert.Same(gate, Assert.Single(PhysicsScene.Hooks(ball).Triggers));
        Assert.Same(ball.Node.Get<SphereCollider>(), Assert.Single(PhysicsScene.Hooks(gate).Triggers));
        Assert.Empty(PhysicsScene.Hooks(ball).Contacts);
    }

    [Fact]
    public void A_trigger_reports_once_while_the_ball_stays_inside_and_again_after_it_left()
    {
        var scene = new PhysicsScene(gravity: false);
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = scene.Ball(new Vector3(0, 0, -6), 0.5f);
        var pusher = ball.Node.Add<Pusher>();
        pusher.PerStep = new Vector3(0, 0, 0.5f);
        var hooks = PhysicsScene.Hooks(zone);

        // 25 steps of 0.5 m take the ball from z = -6 to about 6.5, so the same count with the
        // sign turned brings it back through the whole zone.
        scene.Frames(25); // through the zone and out at the far side: it overlapped for many steps
        Assert.Single(hooks.Triggers);
        Assert.True(ball.Node.Position.Z > 2.5f);

        pusher.PerStep = -pusher.PerStep;
        scene.Frames(25); // back through
        Assert.Equal(2, hooks.Triggers.Count);
    }

    [Fact]
    public void A_trigger_switched_off_and_on_while_the_ball_is_inside_reports_again()
    {
        var scene = new PhysicsScene(gravity: false);
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        scene.Ball(Vector3.Zero);
        scene.Frames(3);
        Assert.Single(PhysicsScene.Hooks(zone).Triggers);

        // No frame runs between the two writes and the ball never moves, so the second report can
        // only come from the switching itself.
        zone.Enabled = false;
        zone.Enabled = true;
        scene.Frames(3);

        Assert.Equal(2, PhysicsScene.Hooks(zone).Triggers.Count);
    }
}
