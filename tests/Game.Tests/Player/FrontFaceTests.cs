/*
 * Runs the player into a solid block over a grid of speeds, jump holds and block heights, and
 * checks after each frame that its collision sphere has not sunk into the block. Each case must
 * end either standing on top or bounced off the face.
 */
using System.Numerics;
using Xunit;

namespace Leapline.Game.Tests.Runner;

public class FrontFaceTests
{
    public static TheoryData<float, int, float> Grid()
    {
        var data = new TheoryData<float, int, float>();
        // Four speeds, four holds and three heights give 48 cases.
        foreach (float speed in new[] { 20f, 35f, 85f, 135f })
            foreach (int hold in new[] { 0, 1, 10, 30 })
                foreach (float top in new[] { 1f, 6f, 15f })
                    data.Add(speed, hold, top);
        return data;
    }

    /// <summary>
    /// The runner meets a block at speed, running (hold 0) or a quarter second into a jump with that many frames
    /// of hold: it either stands on the block's top or bounces off its face at -4, and is never inside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grid))]
    public void Every_face_hit_bounces_and_the_runner_never_enters_the_block(float speed, int hold, float top)
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 5000f);
        run.Start();
        // The maximum is raised together with the speed, so the run is not limited to a lower top
        // speed.
        run.Player.m_MaxVelocity = run.Player.m_Velocity = speed;
        // The face lies 0.6 seconds of running plus 5 m ahead: 17 m at speed 20, 86 m at 135. The
        // quarter-second press point is thus still ahead at each speed.
        float face = run.Z + speed * 0.6f + 5f;
        var block = run.Ground(top, face, face + 1000f, thickness: top);
        var box = block.Get<Leapline.Engine.Physics.BoxCollider>()!;
        var min = box.WorldMin;
        var max = box.WorldMax;
        float r = PlayerTuning.ColliderRadius;

        int pressed = -1;
        float slowest = float.MaxValue;
        for (int f = 0; f < 240; f++)
        {
            // At speed 20 the press comes 5 m before the face. It is recorded once, and the hold
            // is counted from that frame.
            if (pressed < 0 && hold > 0 && face - run.Z <= speed * 0.25f) pressed = f;
            run.Frame(pressed >= 0 && f - pressed < hold);
            slowest = MathF.Min(slowest, run.Player.m_Velocity);
            var centre = run.Player.Node.Position + new Vector3(0f, r, 0f);
            // Clamping the centre to the box gives the box's nearest point. Depth is positive once
            // that point is nearer than the radius, and reaches the full radius when the centre is
            // inside.
            float depth = r - Vector3.Distance(centre, Vector3.Clamp(centre, min, max));
            Assert.True(depth < 0.02f, $"frame {f}: the runner is {depth:F2} m into the block at z {run.Z:F2}, y {run.Y:F2}");
            if (slowest < 0f && f > 5 && run.Player.m_OnGround) break;
            if (run.Player.m_OnGround && run.Y > top - 0.05f && run.Z > face) break;
        }
        bool onTop = run.Player.m_OnGround && MathF.Abs(run.Y - top) < 0.05f && run.Z > face;
        if (!onTop)
        {
            Assert.Equal(Game.Player.FrontHitVelocity, slowest, 0.001f);
            Assert.True(run.Z < face, $"the runner went on under the block to z {run.Z:F2} (its face at {face:F2})");
        }
        // No hold may reach a 15 m top, so these cases have to end in a bounce.
        if (top == 15f) Assert.False(onTop);
    }
}
