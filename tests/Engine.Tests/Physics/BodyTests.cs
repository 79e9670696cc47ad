/*
 * Checks how a body's velocity, rotation and child shapes behave over whole physics steps. Each
 * test builds its own PhysicsScene, sets up a ball, runs frames and compares the result with a
 * value worked out by hand. A new scene's opening frame takes no physics step, so tests that count
 * steps run at least one frame before they start counting.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Xunit;

namespace Leapline.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Pushes_change_the_velocity_by_their_kind_and_a_force_lasts_one_step()
    {
        var scene = new PhysicsScene(gravity: false);
        var ball = scene.Ball(Vector3.Zero);
        ball.Mass = 2f;
        scene.Frames(1);

        ball.AddImpulse(new Vector3(2, 0, 0));
        ball.AddVelocityChange(new Vector3(0, 3, 0));
        // The impulse is divided by the mass, 2 / 2 = 1, while the velocity change is added as it
        // is.
        Assert.Equal(new Vector3(1, 3, 0), ball.Velocity);

        ball.AddForce(new Vector3(0, 0, 120));
        scene.Frames(1);
        // A force acts for one step: 120 / 2 * 1/60 = 1. The next frame must leave that at 1, or
        // the force was not cleared.
        Assert.Equal(1f, ball.Velocity.Z, 1e-5f);
        scene.Frames(1);
        Assert.Equal(1f, ball.Velocity.Z, 1e-5f);
    }

    [Fact]
    public void Gravity_is_the_worlds_setting_and_drag_damps_each_step()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = new Vector3(0, -30, 0);
        var falling = scene.Ball(new Vector3(0, 100, 0));
        var gliding = scene.Ball(new Vector3(10, 100, 0));
        gliding.UseGravity = false;
        gliding.Drag = 3f;
        gliding.Velocity = new Vector3(0, 0, 10);
        scene.Frames(1);

        scene.Frames(60);

        Assert.Equal(-30f, falling.Velocity.Y, 1e-3f);
        // Drag divides the velocity by 1 + drag * step, here 1.05, on each of the 60 steps, which
        // leaves about 0.535 of the starting 10.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 3f / 60f), 60), gliding.Velocity.Z, 1e-3f);
        Assert.Equal(100f, gliding.Node.Position.Y);
    }

    [Fact]
    public void A_body_held_upright_loses_any_turn_its_node_was_given()
    {
        var scene = new PhysicsScene(gravity: false);
        var ball = scene.Ball(Vector3.Zero);
        ball.KeepUpright = true;
        ball.Node.LocalEuler = new Vector3(0, 90, 30);

        scene.Frames(2);

        Assert.Equal(Quaternion.Identity, ball.Node.Rotation);
    }

    [Fact]
    public void A_contact_handler_that_throws_is_logged_and_the_step_goes_on()
    {
        var scene = new PhysicsScene();
        var floor = scene.Box("Floor", Vector3.Zero, new Vector3(4, 1, 4));
        floor.Node.Add<Thrower>();
        var ball = scene.Ball(new Vector3(0, 2, 0));
        var errors = new List<string>();
        // The listener is static and outlives this scene, so the finally block clears it even when
        // a frame throws.
        Log.Listener = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        try { scene.Frames(60); }
        finally { Log.Listener = null; }

        Assert.Contains(errors, e => e.Contains("Thrower"));
        // The ball's own recorder still gets its contact, and the ball still comes to rest on the
        // floor.
        Assert.Single(PhysicsScene.Hooks(ball).Contacts);
        Assert.Equal(1f, ball.Node.Position.Y, 0.002f);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnContactEnter(Contact contact) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_shape_moved_under_a_body_after_it_was_last_looked_at_goes_with_that_body_and_never_stops_it()
    {
        var scene = new PhysicsScene(gravity: false);
        var ball = scene.Ball(Vector3.Zero);
        var shell = scene.Box("Shell", new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        scene.Frames(2);
        // Reads the shell's bounds while it stands apart, with its low x at 9, so that the later
        // move under the ball has to replace what was already looked at.
        Assert.Equal(10f, shell.WorldMin.X + 1f, 1e-5f);

        shell.Node.SetParent(ball.Node);
        shell.Node.LocalPosition = Vector3.Zero;
        ball.Velocity = new Vector3(0, 0, 3);
        scene.Frames(10);

        // ten free steps at 3 m/s: inside a shape of its own the ball is neither pushed out nor held back
        Assert.Equal(0f, ball.Node.Position.X);
        Assert.Equal(0f, ball.Node.Position.Y);
        Assert.Equal(0.5f, ball.Node.Position.Z, 1e-5f);
        Assert.Empty(PhysicsScene.Hooks(ball).Contacts);
    }
}
