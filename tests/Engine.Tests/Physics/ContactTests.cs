/*
 * Checks where balls come to rest against boxes and spheres, and which contacts both sides are
 * told of. The scene's recorders keep each OnContactEnter call, so a list with a single entry also
 * proves that a lasting contact is reported once and not on every step. Shapes are moved either by
 * velocity or by a Pusher that writes positions, and both ways must give the same answers.
 * Expected positions follow from the shapes' half sizes plus the ball's radius.
 */
using System.Numerics;
using Leapline.Engine.Physics;
using Xunit;

namespace Leapline.Engine.Tests.Physics;

public class ContactTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_ball_dropped_on_a_solid_rests_on_top_and_reports_one_upward_contact(string shape)
    {
        // Both shapes have their top at 0.5, the box from half its height and the sphere from -0.5
        // + 1, so the ball of radius 0.5 rests with its centre at 1 in either case.
        var scene = new PhysicsScene();
        Collider ground = shape == "box"
            ? scene.Box("Floor", new Vector3(0, 0, 0), new Vector3(4, 1, 4))
            : scene.Sphere("Dome", new Vector3(0, -0.5f, 0), 1f);
        var ball = scene.Ball(new Vector3(0, 3, 0));

        scene.Frames(180);

        Assert.Equal(1f, ball.Node.Position.Y, 0.002f);
        Assert.Equal(0f, ball.Velocity.Y, 0.001f);
        var onBall = Assert.Single(PhysicsScene.Hooks(ball).Contacts);
        Assert.Same(ground, onBall.Other);
        Assert.True(onBall.Normal.Y > 0.999f, $"normal {onBall.Normal}");
        Assert.Equal(0.5f, onBall.Point.Y, 0.002f);
        var onGround = Assert.Single(PhysicsScene.Hooks(ground).Contacts);
        Assert.Same(ball.Node.Get<SphereCollider>(), onGround.Other);
        // Each side gets the normal that points towards itself: up for the ball, down for the
        // ground.
        Assert.True(onGround.Normal.Y < -0.999f, $"normal {onGround.Normal}");
    }

    [Fact]
    public void Leaving_a_surface_and_landing_on_it_again_is_a_new_contact()
    {
        var scene = new PhysicsScene();
        scene.Box("Floor", Vector3.Zero, new Vector3(4, 1, 4));
        var ball = scene.Ball(new Vector3(0, 1, 0));
        scene.Frames(30);
        Assert.Single(PhysicsScene.Hooks(ball).Contacts);

        ball.AddImpulse(new Vector3(0, 4, 0));
        scene.Frames(10);
        // The ball must be clear of the floor first, or the second landing would be the same
        // contact going on.
        Assert.True(ball.Node.Position.Y > 1.2f);
        scene.Frames(90);

        Assert.Equal(2, PhysicsScene.Hooks(ball).Contacts.Count);
        Assert.Equal(1f, ball.Node.Position.Y, 0.002f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_pushed_along_z_into_the_front_of_a_box_stops_there_with_a_steep_normal(bool byPositionWrites)
    {
        var scene = new PhysicsScene();
        scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 40));
        var block = scene.Box("Block", new Vector3(0, 1.5f, 7), new Vector3(4, 3, 4)); // front face at z = 5
        var ball = scene.Ball(new Vector3(0, 0.5f, 0));
        // Both cases move at the same pace: 24 a second is 0.4 a step. Position writes leave the
        // velocity out of it, so the solver has to stop the ball from its change of place alone.
        if (byPositionWrites) ball.Node.Add<Pusher>().PerStep = new Vector3(0, 0, 0.4f);
        else ball.Velocity = new Vector3(0, 0, 24f);

        scene.Frames(60);

        // The front face at 5 less the radius of 0.5. The ball also touches the floor, so contacts
        // are filtered by the block.
        Assert.Equal(4.5f, ball.Node.Position.Z, 0.002f);
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.002f);
        var hit = Assert.Single(PhysicsScene.Hooks(ball).With(block));
        Assert.True(MathF.Abs(hit.Normal.Y) < 0.7f && hit.Normal.Z < 0f, $"normal {hit.Normal}");
        Assert.Equal(5f, hit.Point.Z, 0.002f);
        Assert.True(ball.Velocity.Z <= 0f);
    }

    [Fact]
    public void A_ball_running_across_boxes_laid_end_to_end_keeps_its_height_and_pace()
    {
        var scene = new PhysicsScene();
        var blocks = new List<BoxCollider>();
        for (int i = 0; i < 12; i++) blocks.Add(scene.Box("Block" + i, new Vector3(0, -0.5f, i * 2f), new Vector3(3, 1, 2)));
        var ball = scene.Ball(new Vector3(0, 0.5f, 0));
        var pusher = ball.Node.Add<Pusher>();
        scene.Frames(2);
        // Set only after the scene has started, so that frame n ends at exactly n * 0.45.
        pusher.PerStep = new Vector3(0, 0, 0.45f);

        for (int frame = 1; frame <= 40; frame++)
        {
            scene.Frames(1);
            Assert.Equal(0.5f, ball.Node.Position.Y, 0.002f);
            Assert.Equal(frame * 0.45f, ball.Node.Position.Z, 0.002f);
        }

        var contacts = PhysicsScene.Hooks(ball).Contacts;
        // After 40 frames the ball is at z = 18. Block 9 covers 17 to 19, so blocks 0 to 9 have
        // been touched, once each and in order.
        Assert.Equal(blocks.Take(10), contacts.Select(c => c.Other));
        // A normal tilted towards z would mean the ball had caught on the hidden end face where
        // two boxes meet.
        Assert.All(contacts, c => Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal} on {c.Other.Name}"));
    }

    [Theory]
    [InlineData("rising", 0f, 1.2f)]
    [InlineData("sinking", 0f, -1.2f)]
    [InlineData("sliding", 2.4f, 0f)]
    public void A_moving_box_carries_the_ball_resting_on_it(string motion, float speedX, float speedY)
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Lift " + motion, Vector3.Zero, new Vector3(3, 1, 3));
        var ball = scene.Ball(new Vector3(0, 1, 0));
        var pusher = box.Node.Add<Pusher>();
        scene.Frames(30);
        // The speed is given per second and the pusher moves per step, so 1.2 becomes 0.02 and
        // adds up to 1.2 over 60 steps.
        pusher.PerStep = new Vector3(speedX, speedY, 0) * PhysicsScene.Step;

        scene.Frames(60);

        var offset = ball.Node.Position - box.Node.Position;
        Assert.Equal(0f, offset.X, 0.01f);
        Assert.Equal(1f, offset.Y, 0.01f);
        Assert.Equal(speedY * 60 * PhysicsScene.Step, box.Node.Position.Y, 0.01f);
        // The ball never parts from the box on the way, which would show as a second contact.
        Assert.Single(PhysicsScene.Hooks(ball).Contacts);
    }

    [Theory]
    [InlineData(0f, -150f, 0f)]
    [InlineData(0f, 0f, 150f)]
    public void A_fast_ball_does_not_pass_through_a_thin_box(float vx, float vy, float vz)
    {
        var scene = new PhysicsScene(gravity: false);
        var direction = Vector3.Normalize(new Vector3(vx, vy, vz));
        // The sheet is 6 wide but only 6 - 5.95 = 0.05 thick along the direction of flight, with
        // its middle 3 away.
        var wall = scene.Box("Sheet", direction * 3f, Vector3.One * 6f - new Vector3(MathF.Abs(direction.X), MathF.Abs(direction.Y), MathF.Abs(direction.Z)) * 5.95f);
        var ball = scene.Ball(Vector3.Zero, 0.25f);
        // 150 a second is 2.5 a step, so the ball's end positions would be 2.5 and then 5, on
        // either side of the sheet. Only a check of the path between them can find it.
        ball.Velocity = new Vector3(vx, vy, vz);

        scene.Frames(10);

        float along = Vector3.Dot(ball.Node.Position, direction);
        // The middle of the sheet, less half its thickness, less the ball's radius: 2.725.
        Assert.Equal(3f - 0.025f - 0.25f, along, 0.002f);
        Assert.Single(PhysicsScene.Hooks(ball).With(wall));
    }

    [Theory]
    [InlineData(0f, 0.8f, 0f, 0f, 1.5f, 0f)]     // nearest the top
    [InlineData(1.7f, 0f, 0f, 2.5f, 0f, 0f)]     // nearest the right side
    [InlineData(0f, 0f, -1.9f, 0f, 0f, -2.5f)]   // nearest the front
    [InlineData(0f, 0f, 0f, 0f, 1.5f, 0f)]       // dead centre: out through the top
    public void A_ball_inside_a_box_leaves_by_the_nearest_face(float x, float y, float z, float ex, float ey, float ez)
    {
        var scene = new PhysicsScene(gravity: false);
        // The half sizes are 2, 1 and 2. A ball at y = 0.8 is 0.2 from the top and goes to 1 + 0.5
        // = 1.5. From dead centre, top and bottom are equally near and the top has to win.
        var box = scene.Box("Block", Vector3.Zero, new Vector3(4, 2, 4));
        var ball = scene.Ball(new Vector3(x, y, z));

        scene.Frames(3);

        var expected = new Vector3(ex, ey, ez);
        Assert.True(Vector3.Distance(expected, ball.Node.Position) < 0.002f, $"ball at {ball.Node.Position}");
        var contact = Assert.Single(PhysicsScene.Hooks(ball).Contacts);
        // The way out runs from the start to the expected place, and the contact normal must point
        // along it.
        var outward = Vector3.Normalize(expected - new Vector3(x, y, z));
        Assert.True(Vector3.Dot(contact.Normal, outward) > 0.999f, $"normal {contact.Normal}");
    }

    [Fact]
    public void A_box_moved_into_a_resting_ball_shoves_it_aside()
    {
        var scene = new PhysicsScene();
        scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4));
        var pusher = scene.Box("Pusher", new Vector3(-3, 1, 0), new Vector3(2, 2, 2));
        var shove = pusher.Node.Add<Pusher>();
        var ball = scene.Ball(new Vector3(0, 0.5f, 0));
        scene.Frames(10);

        shove.PerStep = new Vector3(0.05f, 0, 0);
        scene.Frames(60);

        // Sixty pushes of 0.05 bring the box from -3 to 0. Its half width of 1 plus the radius of
        // 0.5 keeps the ball 1.5 ahead of it, near x = 1.5.
        Assert.Equal(pusher.Node.Position.X + 1.5f, ball.Node.Position.X, 0.01f);
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.002f);
        var contact = Assert.Single(PhysicsScene.Hooks(ball).With(pusher));
        Assert.True(contact.Normal.X > 0.999f, $"normal {contact.Normal}");
    }
}
