/*
 * Plays the same course twice in fresh scenes and demands the same result down to the last bit.
 * Run builds the course, moves the ball through it for 400 frames and returns the position bits of
 * each frame, followed by the contact count and the trigger count. The test reads those closing
 * values from the end of the list, so their order matters.
 */
using System.Numerics;
using Leapline.Engine.Physics;
using Xunit;

namespace Leapline.Engine.Tests.Physics;

public class DeterminismTests
{
    // a stepped course with gaps, a rising block and pick-ups; the ball runs by position writes and jumps
    static List<int> Run()
    {
        var scene = new PhysicsScene();
        for (int i = 0; i < 40; i++)
        {
            if (i % 7 == 6) continue;
            // The height goes up by 0.5 every five blocks and starts over after three levels: 0,
            // 0.5, 1, then 0 again.
            float height = (i / 5) % 3 * 0.5f;
            scene.Box("Block" + i, new Vector3(0, height - 0.5f, i * 3f), new Vector3(3, 1, 3));
            if (i % 3 == 0) scene.Box("Item" + i, new Vector3(0, height + 1f, i * 3f), Vector3.One * 0.6f, trigger: true);
        }
        var lift = scene.Box("Lift", new Vector3(3, 0, 20), new Vector3(3, 1, 3));
        lift.Node.Add<Pusher>().PerStep = new Vector3(0, 0.01f, 0);
        var ball = scene.Ball(new Vector3(0, 1, 0), 0.4f);
        ball.Node.Add<Pusher>().PerStep = new Vector3(0, 0, 0.3f);

        var bits = new List<int>();
        for (int frame = 0; frame < 400; frame++)
        {
            if (frame % 60 == 40) ball.AddImpulse(new Vector3(0, 5, 0));
            scene.Frames(1);
            var p = ball.Node.Position;
            // Raw bits are kept instead of floats, so that even 0 and -0 count as different.
            bits.Add(BitConverter.SingleToInt32Bits(p.X));
            bits.Add(BitConverter.SingleToInt32Bits(p.Y));
            bits.Add(BitConverter.SingleToInt32Bits(p.Z));
        }
        bits.Add(PhysicsScene.Hooks(ball).Contacts.Count);
        bits.Add(PhysicsScene.Hooks(ball).Triggers.Count);
        return bits;
    }

    [Fact]
    public void The_same_inputs_give_bit_identical_positions()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        // Two runs that touched nothing would also be equal, so this asks for enough contacts and
        // triggers to make the comparison mean something.
        Assert.True(first[^2] > 5 && first[^1] > 3, $"the run touched {first[^2]} blocks and {first[^1]} items, ended at z {BitConverter.Int32BitsToSingle(first[^3])}, y {BitConverter.Int32BitsToSingle(first[^4])}");
    }
}
