/*
 * Sends TitlePlayer runners into a test world and watches them frame by frame. WithContent
 * prepares the world and the shared content, and Send places one runner of a given type. A runner
 * makes its random choice in its first frame, so the tests either count the choices after that
 * frame or overwrite m_stop and m_jump there to force the case they need. Times are then measured
 * by noting the frames on which its flags and state change.
 */
using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The runners of the menu backgrounds: how often they stop or jump, and how a stop plays out.</summary>
public class TitlePlayerTests
{
    /// <summary>
    /// The seed fixes the random draws, so a run can be repeated exactly.
    /// </summary>
    static World WithContent(ulong seed = 1)
    {
        var world = TestWorld.Create(seed);
        GameEntry.Install(world);
        GlobalValue.Initialize();
        return world;
    }

    /// <summary>
    /// The type is set before any frame runs, because the first frame's draws depend on it.
    /// </summary>
    static TitlePlayer Send(World world, int type)
    {
        var runner = world.Instantiate(TitleTemplates.TitlePlayerPath)!;
        var player = runner.Get<TitlePlayer>()!;
        player.m_type = type;
        return player;
    }

    [Theory]
    [InlineData(0, 0.4, 0.42)]
    [InlineData(1, 0.0, 0.0)]
    public void Type_0_runners_stop_with_probability_0_4_and_jump_with_0_42_and_type_1_never(int type, double stops, double jumps)
    {
        const int runners = 4000;
        // about four standard deviations of a share among 4000 draws
        const double tolerance = 0.03;
        var world = WithContent(seed: 190619);
        // bare stand-ins for the character models: the draws are what is counted, not the models
        for (int k = 0; k < GlobalValue.m_MyCharaPrefab.Length; k++) GlobalValue.m_MyCharaPrefab[k] = new Node("Model" + k);
        int stopped = 0, jumped = 0;
        // Twenty batches of 200 make the 4000 runners; destroying each one after counting keeps
        // the world from filling up.
        for (int batch = 0; batch < runners / 200; batch++)
        {
            var sent = Enumerable.Range(0, 200).Select(_ => Send(world, type)).ToList();
            world.Frames(1);
            foreach (var p in sent)
            {
                Assert.Equal(TitlePlayer.STATE.FIRSTACTION, p.m_state);
                if (p.m_stop) stopped++;
                if (p.m_jump) jumped++;
                // The two choices exclude each other, so with shares of 0.4 and 0.42 about 0.18 of
                // the runners simply run through.
                Assert.False(p.m_stop && p.m_jump);
                world.DestroyNow(p.Node);
            }
        }
        Assert.InRange(stopped / (double)runners, stops - tolerance, stops + tolerance);
        Assert.InRange(jumped / (double)runners, jumps - tolerance, jumps + tolerance);
        // The tolerance alone would let up to 120 of 4000 pass, so type 1 is also checked for
        // exactly none.
        if (type == 1) Assert.Equal((0, 0), (stopped, jumped));
    }

    [Fact]
    public void A_stopping_runner_walks_to_the_middle_looks_about_for_4_seconds_and_leaves_0_9_seconds_after_starting_off()
    {
        var world = WithContent();
        var runner = Send(world, 0);
        world.Frames(1);
        Assert.NotNull(runner.m_Animator);
        // this runner is made to stop, whatever its draw was
        runner.m_stop = true;
        runner.m_jump = false;
        // Minus one marks a moment not seen yet; one that never came would throw the intervals
        // below out of range.
        float now = 0, lookStart = -1, lookEnd = -1, secondStart = -1;
        // The 20 seconds are only a limit against an endless loop. The expected phases from the
        // look onwards add up to 4 + 0.9 + 2.2 = 7.1 seconds.
        while (!runner.IsDestroyed && now < 20f)
        {
            // The values from before the frame are kept so that a change can be pinned to the
            // frame on which it happens.
            bool wasIdling = runner.m_idling;
            var wasState = runner.m_state;
            world.Frames(1);
            now += 1f / 60f;
            // Leaves before the runner's fields are read, as it may have been destroyed within
            // this very frame.
            if (runner.IsDestroyed) break;
            if (!wasIdling && runner.m_idling)
            {
                lookStart = now;
                Assert.InRange(runner.m_Character!.LocalPosition.X, -TitlePlayer.StopWindow, TitlePlayer.StopWindow);
                Assert.Equal("IDLINGSEEING", runner.m_Animator!.CurrentState);
            }
            if (wasIdling && !runner.m_idling) lookEnd = now;
            if (wasState == TitlePlayer.STATE.FIRSTACTION && runner.m_state == TitlePlayer.STATE.SECONDACTION) secondStart = now;
        }
        Assert.True(runner.IsDestroyed);
        const float frame = 1f / 60f + 0.001f;
        // Both ends of an interval are seen only at whole frames, so each length may be off by
        // one; the last one is allowed a second frame for the removal.
        Assert.InRange(lookEnd - lookStart, 4f - frame, 4f + frame);
        Assert.InRange(secondStart - lookEnd, 0.9f - frame, 0.9f + frame);
        Assert.InRange(now - secondStart, 2.2f - frame, 2.2f + 2 * frame);
    }

    [Fact]
    public void A_jumping_runner_takes_off_in_the_middle_and_keeps_rising()
    {
        var world = WithContent();
        var runner = Send(world, 0);
        world.Frames(1);
        // Forces the jump, whatever the draw was; a stop left on would halt the runner instead.
        runner.m_stop = false;
        runner.m_jump = true;
        float x = runner.m_Character!.LocalPosition.X;
        // The flag drops at take-off, which ends the loop; 600 frames, ten seconds, are the limit
        // if it never does.
        for (int i = 0; i < 600 && runner.m_jump && runner.m_state == TitlePlayer.STATE.FIRSTACTION; i++) world.Frames(1);
        Assert.False(runner.m_jump);
        Assert.InRange(runner.m_Character.LocalPosition.X, -TitlePlayer.JumpWindow, TitlePlayer.JumpWindow);
        Assert.True(runner.m_Character.LocalPosition.X > x);
        Assert.Equal(TitlePlayer.JumpSpeed, runner.m_speedy);
        float y = runner.m_Character.LocalPosition.Y;
        // Ten frames later it must be more than half a unit higher, so the jump's speed really
        // moves the model and is not merely set.
        world.Frames(10);
        Assert.True(runner.m_Character.LocalPosition.Y > y + 0.5f);
    }
}
