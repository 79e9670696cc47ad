/*
 * Plays the runner through jumps, landings, wall hits, falls and a timeout on ground laid by a
 * RunnerFixture, and checks its motion against expected heights, speeds and times. The tests lay
 * ground, start the run, let some frames pass and then act and measure. Frames count as sixtieths
 * of a second throughout, so a hold of 30 is half a second.
 */
using Leapline.Engine.Core;
using Xunit;
using Xunit.Abstractions;
using STATE = Leapline.Game.Player.STATE;

namespace Leapline.Game.Tests.Runner;

public class PlayerMotionTests(ITestOutputHelper output)
{
    public static TheoryData<int> Characters()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < GlobalValue.NumOfCharacter; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_tap_clears_one_level_a_full_hold_two_and_the_height_grows_with_the_hold(int character)
    {
        var run = new RunnerFixture(character);
        run.Ground(0f, -10f, 2000f);
        run.Start();
        run.Frames(30);
        float previous = 0;
        var apexes = new List<string>();
        // The holds rise in order because each apex is compared with the one before it. Only the
        // last, 60, is expected to equal its predecessor, as the lift has already ended at 30.
        foreach (int hold in new[] { 1, 5, 10, 15, 20, 25, 30, 60 })
        {
            float apex = run.Jump(hold);
            apexes.Add($"{hold}: {apex:F2}");
            // holding on past the half second adds nothing
            if (hold == 60) Assert.Equal(previous, apex, 0.05f);
            else Assert.True(apex > previous, $"a hold of {hold} frames tops out at {apex:F2} m, no higher than a shorter one");
            if (hold == 1) Assert.InRange(apex, 5.5f, 7f);
            if (hold == 60) Assert.InRange(apex, 10.5f, 13f);
            previous = apex;
            // A short run on the ground separates one jump from the next.
            run.Frames(10);
        }
        output.WriteLine($"character {character}: " + string.Join(", ", apexes));
    }

    [Fact]
    public void Each_jump_is_logged_with_its_hold_and_its_rise()
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        run.Start();
        run.Frames(30);
        var rises = new List<float>();
        foreach (int hold in new[] { 1, 10, 60 })
        {
            rises.Add(run.Jump(hold));
            run.Frames(10);
        }
        var jumps = GameReport.RunJumps;
        // The log holds the frames that counted, not the frames pressed: a hold of 60 is recorded
        // as 30.
        Assert.Equal(new[] { 1, 10, 30 }, jumps.Select(j => j.Hold).ToArray());
        for (int i = 0; i < 3; i++) Assert.Equal(rises[i], jumps[i].Rise, 0.001f);
        Assert.All(jumps, j => Assert.False(j.Skill));
    }

    [Theory]
    [InlineData(1, 5f, 4f)]
    [InlineData(60, 10f, 5f)]
    public void A_jump_lands_on_the_level_it_reaches(int holdFrames, float level, float frontAhead)
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        run.Start();
        run.Frames(90);
        // The block is laid only now, at a distance from where the runner has got to, so the
        // take-off point does not depend on how far it ran in 90 frames.
        run.Ground(level, run.Z + frontAhead, run.Z + 400f);
        run.Jump(holdFrames);
        Assert.True(run.Player.m_OnGround);
        run.Frames(10);
        Assert.Equal(level, run.Y, 0.01f);
        Assert.Equal(STATE.MOVING, run.Player.m_state);
    }

    /// <summary>A runner a sliding block has carried off the centre line, on the ground or in the air, is back on it within half a second.</summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(-2.2f, false)]
    [InlineData(1.5f, true)]
    public void A_runner_off_the_centre_line_is_brought_back_within_half_a_second(float offset, bool airborne)
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        run.Start();
        run.Frames(30);
        // The jump is cut off after 10 frames so that the runner is still in the air when it is
        // moved sideways.
        if (airborne) run.Jump(1, maxFrames: 10);
        run.Player.Node.Position = run.Player.Node.Position with { X = offset };
        run.Frames(15);
        // After a quarter second it must be part of the way back: from 1.5 m, between 0.01 and 0.9
        // m. The lower bound rules out a snap to the centre.
        Assert.InRange(MathF.Abs(run.Player.Node.Position.X), 0.01f, MathF.Abs(offset) * 0.6f);
        run.Frames(15);
        Assert.Equal(0f, run.Player.Node.Position.X, 0.001f);
    }

    [Fact]
    public void A_held_jump_lifts_for_half_a_second_and_the_gauge_fills_and_drains_at_its_rates()
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        run.Start();
        run.Frames(10);
        int lifting = 0;
        float gaugeAtQuarter = 0;
        // The first two frames run regardless, so the loop does not end before the press has taken
        // effect. The limit of 48 stops it if the lift never ends.
        for (int f = 0; f < 48 && (f < 2 || run.Player.m_JumpPush); f++)
        {
            run.Frame(jumpHeld: true);
            if (run.Player.m_JumpPush) lifting++;
            // Frame 15 is the sixteenth held frame, about a quarter second in, when the gauge
            // should be near 0.25. It fills at one per second.
            if (f == 15) gaugeAtQuarter = run.Player.m_JumpPushGauge;
        }
        Assert.InRange(lifting, 29, 31);
        Assert.Equal(15f / 60f, gaugeAtQuarter, 0.02f);
        run.Frame(jumpHeld: true);
        float peak = run.Player.m_JumpPushGauge;
        Assert.Equal(0.5f, peak, 0.02f);
        // The button stays down, yet the gauge drains: 0.3 over 30 frames is 0.6 per second.
        run.Frames(30, jumpHeld: true);
        Assert.Equal(peak - 0.3f, run.Player.m_JumpPushGauge, 0.02f);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(40f)]
    public void Running_into_the_front_of_a_block_bounces_back_at_minus_four(float distance)
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        run.Start();
        var wallFront = run.Z + distance;
        var block = run.Ground(3f, wallFront, wallFront + 10f, thickness: 3f);
        float before = 0;
        // The loop ends on the first frame with a negative speed, so before keeps the speed of the
        // frame just ahead of the bounce.
        for (int f = 0; f < 600 && run.Player.m_Velocity >= 0; f++)
        {
            before = run.Player.m_Velocity;
            run.Frame();
        }
        Assert.True(before > 0);
        Assert.Equal(Game.Player.FrontHitVelocity, run.Player.m_Velocity, 0.001f);
        Assert.Equal(0f, run.Player.m_AdditionalVelocity);
        Assert.True(run.Z < block.Position.Z);
        // Two seconds later the runner must have recovered from the bounce and be moving forward
        // again.
        run.Frames(120);
        Assert.True(run.Player.m_Velocity > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_wall_knocks_the_runner_back_for_its_time_with_the_jump_dead(int character)
    {
        var run = new RunnerFixture(character);
        // The ground reaches 100 m back, so the knock-back has something to travel over and the
        // runner stays grounded throughout.
        run.Ground(0f, -100f, 2000f);
        run.Start();
        run.Frames(60);
        float speed = run.Player.m_Velocity;
        run.Player.OnTriggerWall();
        run.Frame();
        Assert.Equal(STATE.DAMAGING, run.Player.m_state);
        Assert.True(run.Player.m_Velocity < -0.8f * speed);
        int frames = 1;
        while (run.Player.m_state == STATE.DAMAGING && frames < 200)
        {
            // The button alternates between held and released, giving a fresh press every other
            // frame. None of them may lift the runner while it is being knocked back.
            run.Frame(jumpHeld: frames % 2 == 0);
            Assert.True(run.Player.m_OnGround);
            frames++;
        }
        // Resistance shortens the knock-back second for second: with none it would last 1.3 s, or
        // 78 frames. The range allows one frame less and two more for stepping.
        float expected = 1.3f - run.Player.m_DamageResist;
        Assert.InRange(frames / 60f, expected - 1 / 60f, expected + 2 / 60f);
        run.Frames(3);
        Assert.Equal(STATE.MOVING, run.Player.m_state);
        Assert.False(run.Player.m_statelock);
    }

    /// <summary>The slowest fall walks off the lowest level; the strongest glide (character 10) floats longest before the game over.</summary>
    [Theory]
    [InlineData(0, 15f)]
    [InlineData(0, 0f)]
    [InlineData(10, 0f)]
    public void A_fall_off_the_course_only_looks_after_the_runner_and_drops_at_thirty_then_one_under_the_parachute(int character, float height)
    {
        var run = new RunnerFixture(character, startHeight: height);
        // The ground ends at z 3, so the runner leaves it by simply running on.
        run.Ground(height, -10f, 3f);
        run.Start();
        bool sawThirty = false, sawParachute = false;
        for (int f = 0; f < 600 && run.Player.m_state != STATE.GAMEOVEREND; f++)
        {
            run.Frame();
            if (run.Player.m_state != STATE.GAMEOVER) continue;
            Assert.Equal(MyCamera.MODE.LOOKONLY, run.Player.FollowCamera!.m_mode);
            Assert.Equal(Game.Player.GameOverType.FALL, run.Player.m_GameOverType);
            // The band starts and ends a little inside the range, so the speed is read only once
            // it has settled at 30 downwards.
            if (run.Y < -41f && run.Y > -81f) { Assert.Equal(-30f, run.Body.Velocity.Y, 0.5f); sawThirty = true; }
            if (run.Y < -82f)
            {
                Assert.Equal(-1f, run.Body.Velocity.Y, 0.1f);
                Assert.True(run.Player.m_Parachote!.ActiveSelf);
                // The parachute opens at 4 units of scale per second and stops at 10, which it
                // reaches after 2.5 seconds.
                float s = MathF.Min(4f * run.Player.m_time, 10f);
                Assert.Equal(s, run.Player.m_Parachote.LocalScale.X, 0.1f);
                sawParachute = true;
            }
        }
        // The speed checks only run inside their height bands. These flags make the test fail if
        // the fall never passed through one of them.
        Assert.True(sawThirty);
        Assert.True(sawParachute);
        Assert.Equal(STATE.GAMEOVEREND, run.Player.m_state);
    }

    [Fact]
    public void A_timed_out_run_brakes_to_a_stop_with_the_camera_still_following()
    {
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        run.Start();
        run.Player.SetTimeLimit(1f);
        // Ten frames beyond the one-second limit, so the timeout has surely taken hold.
        run.Frames(70);
        Assert.Equal(STATE.GAMEOVER, run.Player.m_state);
        Assert.Equal(Game.Player.GameOverType.TIMELIMIT, run.Player.m_GameOverType);
        run.Frames(20);
        float z = run.Z;
        // Comparing positions 20 frames apart shows a real standstill, not just a low speed value.
        run.Frames(20);
        Assert.True(run.Player.m_Velocity < 0.01f);
        Assert.Equal(z, run.Z, 0.01f);
        Assert.Equal(MyCamera.MODE.FOLLOW, run.Player.FollowCamera!.m_mode);
        // The remaining time must stay just below zero. Had it gone on counting through these 110
        // frames, it would be near -0.8.
        Assert.True(run.Player.m_TimeLimit < 0f && run.Player.m_TimeLimit > -0.05f);
    }
}
