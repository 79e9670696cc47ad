/*
 * Drives a runner over flat ground and checks how its jumps start, grow, end and reuse TailEffect
 * ribbons. RunningOnFlatGround brings the runner up to a steady run, then TakeOff presses jump
 * until the player's m_TailEffect holds a new trail. From there the tests step frames, or report a
 * hit to the player directly, and look at the trail's vertices and at the length kept in the
 * GameManager.
 */
using Leapline.Game.Tests.Runner;
using Xunit;

namespace Leapline.Game.Tests.Trail;

public class PlayerTrailTests
{
    static RunnerFixture RunningOnFlatGround(out GameManager manager)
    {
        var run = new RunnerFixture();
        manager = run.World.CreateNode("GameManager").Add<GameManager>();
        run.Ground(0f, -10f, 3000f);
        run.Start();
        run.Frames(60);
        return run;
    }

    /// <summary>Presses jump and steps until the take-off has made a trail.</summary>
    static TailEffect TakeOff(RunnerFixture run, bool hold = true)
    {
        // The field may still hold the trail of an earlier jump, so a trail counts as new when it
        // differs from that one. After a hit the field is null, so even a reused object is
        // recognised.
        var old = run.Player.m_TailEffect;
        for (int f = 0; f < 10; f++)
        {
            run.Frame(jumpHeld: hold);
            if (run.Player.m_TailEffect != null && run.Player.m_TailEffect != old) return run.Player.m_TailEffect;
        }
        throw new Xunit.Sdk.XunitException("the jump made no trail");
    }

    [Fact]
    public void The_ribbon_starts_once_eight_anchors_are_in_and_trails_behind_the_runner()
    {
        var run = RunningOnFlatGround(out _);
        var trail = TakeOff(run);
        Assert.True(run.Player.m_tailon);
        Assert.Equal(2, trail.m_Vertices.Count);
        // The first pair stands alone for five more frames; the sixth brings the second pair,
        // which takes the count from 2 to 4.
        run.Frames(5, jumpHeld: true);
        Assert.Equal(2, trail.m_Vertices.Count);
        run.Frame(jumpHeld: true);
        Assert.Equal(4, trail.m_Vertices.Count);
        run.Frames(10, jumpHeld: true);
        var head = trail.m_Vertices[^1];
        // the head is the mean of the last eight anchors, which sit 0.35 ahead of the runner
        Assert.InRange(run.Z + 0.35f - head.Z, 0.05f, 10f);
        // A pair is stored right edge first, so the last vertex is the left edge and the one
        // before it lies 1.5 further along x.
        Assert.Equal(1.5f, trail.m_Vertices[^2].X - head.X, 1e-4f);
    }

    [Fact]
    public void Landing_stops_the_trail_and_its_length_becomes_the_runs_trail()
    {
        var run = RunningOnFlatGround(out var manager);
        var trail = TakeOff(run);
        float z0 = run.Z;
        run.Jump(holdFrames: 30);
        run.Frames(3);
        Assert.False(run.Player.m_tailon);
        int count = trail.m_Vertices.Count;
        run.Frames(30);
        Assert.Equal(count, trail.m_Vertices.Count);
        Assert.True(manager.m_VestralSize > 0f);
        Assert.Equal(trail.CalcTailEffectArea(), manager.m_VestralSize, 1e-4f);
        // the ribbon runs along the flight, a few frames short at both ends
        Assert.InRange(manager.m_VestralSize, 0.5f * (run.Z - z0 - 30f), run.Z - z0 + 40f);
    }

    [Fact]
    public void A_second_jump_leaves_the_first_trail_in_place()
    {
        var run = RunningOnFlatGround(out _);
        var first = TakeOff(run);
        run.Frames(20, jumpHeld: true);
        // The second jump starts in the air. Its trail appears during a later frame, not in this
        // call, and TakeOff relies on that because it reads the field's present value as the old
        // trail.
        run.Player.JumpStart();
        var second = TakeOff(run, hold: false);
        run.Frames(5);
        Assert.NotSame(first, second);
        Assert.True(first.IsLive);
        Assert.Same(second, run.Player.m_TailEffect);
    }

    [Fact]
    public void A_front_face_hit_removes_the_trail_at_once()
    {
        var run = RunningOnFlatGround(out _);
        var trail = TakeOff(run);
        run.Frames(12, jumpHeld: true);
        // No wall is built: the hit is reported by hand at the runner's own position, and one
        // frame later the trail must be gone.
        run.Player.OnCollideSideOfFloor(run.Player.Node.Position);
        run.Frame();
        Assert.False(trail.IsLive);
        Assert.False(trail.Node.ActiveInHierarchy);
        Assert.Null(run.Player.m_TailEffect);
        Assert.False(run.Player.m_tailon);
    }

    [Fact]
    public void A_trail_that_is_done_comes_back_empty_for_a_later_jump()
    {
        var run = RunningOnFlatGround(out _);
        var seen = new HashSet<TailEffect>();
        // Twice as many jumps as prepared trails: if no more than Prepared different objects turn
        // up, some must have served again.
        for (int jump = 0; jump < 2 * TrailPool.Prepared; jump++)
        {
            var trail = TakeOff(run);
            run.Frames(12, jumpHeld: true);
            // The ribbon must have grown first, or finding it empty after the hit would prove
            // nothing.
            Assert.True(trail.m_Vertices.Count > 2);
            seen.Add(trail);
            run.Player.OnCollideSideOfFloor(run.Player.Node.Position);
            run.Frame();
            Assert.False(trail.IsLive);
            Assert.Empty(trail.m_Vertices);
            Assert.Equal(0, trail.m_Mesh.DrawnIndexCount);
            run.Frames(90);
        }
        Assert.InRange(seen.Count, 1, TrailPool.Prepared);
    }
}
