/*
 * Drives animators through whole frames and checks the state they report together with the pose
 * they leave on the rig. RigScene supplies the model and the test clips, Add puts an animator with
 * a controller on a rig, and Step advances the scene by frames of a sixtieth of a second, which
 * the expected numbers rely on. A trigger only takes effect in a later step, whereas Play changes
 * the state at once. Most poses are read from the X of a single spine joint.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Anim;

public class AnimatorTests
{
    /// <summary>
    /// The held poses put the spine at X 0 and 10, so during a fade from IDLE to RUN the X is ten
    /// times the weight. The lengths differ so that a test can tell which clip is current. IDLE is
    /// mapped first and is the state an animator starts in.
    /// </summary>
    static AnimController IdleRun(float fade = 0.25f) =>
        new AnimController("idle-run").Map("IDLE", RigScene.Hold("idle", 0f, 1.2f), fade).Map("RUN", RigScene.Hold("run", 10f, 0.6f), fade);

    [Fact]
    public void A_set_trigger_fires_its_transition_once_and_cross_fades_into_the_new_clip()
    {
        var scene = new RigScene();
        var a = scene.Add(IdleRun(fade: 0.25f));
        scene.Step();
        Assert.Equal("IDLE", a.CurrentState);

        a.SetTrigger("RUN");
        Assert.True(a.IsTriggerSet("RUN"));
        scene.Step(3);

        // The step that takes the trigger already advances the fade: 3 frames are 0.05 s of 0.25
        // s, so the weight is 0.2 and the spine is at 2.
        Assert.Equal("RUN", a.CurrentState);
        Assert.Equal("IDLE", a.PreviousState);
        Assert.False(a.IsTriggerSet("RUN"));
        Assert.True(a.IsInTransition);
        Assert.Equal(0.2f, a.TransitionWeight, 3);
        Assert.Equal(2f, RigScene.SpineX(a), 2);

        scene.Step(6);
        Assert.Equal(0.6f, a.TransitionWeight, 3);
        Assert.Equal(6f, RigScene.SpineX(a), 2);

        // That makes 16 frames since the trigger, about 0.267 s, just past the end of the fade.
        scene.Step(7);
        Assert.False(a.IsInTransition);
        Assert.Equal(1f, a.TransitionWeight);
        Assert.Equal(10f, RigScene.SpineX(a), 4);
    }

    [Fact]
    public void A_reset_trigger_fires_nothing_and_reset_then_set_still_fires()
    {
        var scene = new RigScene();
        var a = scene.Add(IdleRun());
        a.SetTrigger("RUN");
        a.ResetTrigger("RUN");
        scene.Step(2);
        Assert.Equal("IDLE", a.CurrentState);
        Assert.False(a.IsTriggerSet("RUN"));

        // An earlier reset must not cancel a set that comes after it.
        a.ResetTrigger("RUN");
        a.SetTrigger("RUN");
        scene.Step();
        Assert.Equal("RUN", a.CurrentState);
    }

    [Fact]
    public void A_trigger_no_transition_can_take_stays_set_until_one_can()
    {
        // Unlike Map, AddState gives a state no trigger of its own, so JUMP can only be reached
        // from RUN, by the one transition added here.
        var controller = new AnimController("jump-from-run");
        controller.AddState("IDLE", RigScene.Hold("idle", 0f));
        controller.AddState("RUN", RigScene.Hold("run", 10f));
        controller.AddState("JUMP", RigScene.Hold("jump", 20f));
        controller.AddTransition("RUN", "JUMP", "JUMP");
        var scene = new RigScene();
        var a = scene.Add(controller);

        a.SetTrigger("JUMP");
        scene.Step(5);
        Assert.Equal("IDLE", a.CurrentState);
        Assert.True(a.IsTriggerSet("JUMP"));

        a.Play("RUN");
        scene.Step();
        Assert.Equal("JUMP", a.CurrentState);
        Assert.False(a.IsTriggerSet("JUMP"));
    }

    [Fact]
    public void A_clip_that_does_not_loop_goes_on_to_its_follow_up_state_when_done()
    {
        var controller = new AnimController("land").Map("IDLE", RigScene.Hold("idle", 0f));
        controller.AddState("LAND", RigScene.Slide("land", 5f, 0.5f)).Then("IDLE", fade: 0f);
        var scene = new RigScene();
        var a = scene.Add(controller);
        a.Play("LAND");

        // The clip lasts 0.5 s, or 30 frames: after 29 it is still playing, and after 32 it has
        // handed over. With a fade of 0 the idle pose applies in full at once.
        scene.Step(29);
        Assert.Equal("LAND", a.CurrentState);
        scene.Step(3);
        Assert.Equal("IDLE", a.CurrentState);
        Assert.Equal(0f, RigScene.SpineX(a), 4);
    }

    /// <summary>
    /// Thirty frames are 0.5 s of a one-second slide to 10. At speed 2 playback lands exactly on
    /// the end, where X 10 and a normalized time of 1 show that it holds there and does not wrap to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    public void Speed_scales_playback(float speed, float expectedX)
    {
        var scene = new RigScene();
        var a = scene.Add(new AnimController("slide").Map("SLIDE", RigScene.Slide("slide", 10f, 1f)));
        a.Speed = speed;
        scene.Step(30);
        Assert.Equal(expectedX, RigScene.SpineX(a), 3);
        Assert.Equal(expectedX / 10f, a.NormalizedTime, 3);
    }

    [Fact]
    public void Speed_zero_also_holds_a_cross_fade()
    {
        var scene = new RigScene();
        var a = scene.Add(IdleRun(fade: 0.25f));
        scene.Step(3);
        a.SetTrigger("RUN");
        scene.Step(3);
        float x = RigScene.SpineX(a);
        a.Speed = 0f;
        // Half a second is twice the fade's length, so a fade that ignored Speed would be over by
        // now.
        scene.Step(30);
        Assert.True(a.IsInTransition);
        Assert.Equal(x, RigScene.SpineX(a));
    }

    [Fact]
    public void The_current_clip_length_follows_the_state_being_played()
    {
        var scene = new RigScene();
        var a = scene.Add(IdleRun());
        Assert.Equal(1.2f, a.CurrentClipLength);
        a.SetTrigger("RUN");
        scene.Step();
        Assert.Equal(0.6f, a.CurrentClipLength);
        // No step follows Play here: the length has to change with the call itself.
        a.Play("IDLE");
        Assert.Equal(1.2f, a.CurrentClipLength);
    }

    [Fact]
    public void Cutting_a_cross_fade_short_starts_the_next_one_from_the_pose_reached()
    {
        var controller = IdleRun(fade: 0.25f).Map("JUMP", RigScene.Hold("jump", -10f), 0.25f);
        var scene = new RigScene();
        var a = scene.Add(controller);
        scene.Step();
        a.SetTrigger("RUN");
        // Six frames are 0.1 s of the 0.25 s fade, a weight of 0.4, so the spine is near 4 when
        // the next trigger cuts in.
        scene.Step(6);
        float reached = RigScene.SpineX(a);
        Assert.InRange(reached, 3.5f, 4.5f);

        a.SetTrigger("JUMP");
        scene.Step();
        float w = a.TransitionWeight;
        // One frame into the new fade w is about 0.067, which takes the spine from 4 to about
        // 3.07. Starting from RUN's full pose of 10 would give about 8.67, a visible jump.
        Assert.Equal(reached + (-10f - reached) * w, RigScene.SpineX(a), 3);
    }

    [Fact]
    public void A_missing_joint_is_logged_once_and_the_other_joints_still_move()
    {
        var clip = RigScene.Hold("idle", 3f).Move("Root/center/Tail", 0f, Vector3.One);
        var controller = new AnimController("tailless").Map("IDLE", clip);
        var scene = new RigScene();
        // Capturing starts before the animators are added, so a warning raised while they are set
        // up counts too. Two animators and three steps must still give a single warning.
        using var log = new LogCapture();
        var first = scene.Add(controller, "one");
        var second = scene.Add(controller, "two");
        scene.Step(3);

        Assert.Single(log.Warnings, w => w.Contains("Root/center/Tail"));
        Assert.Empty(log.Errors);
        Assert.Equal(3f, RigScene.SpineX(first), 4);
        Assert.Equal(3f, RigScene.SpineX(second), 4);
    }

    [Fact]
    public void An_unknown_trigger_or_state_is_logged_and_ignored()
    {
        var scene = new RigScene();
        using var log = new LogCapture();
        var a = scene.Add(IdleRun());
        a.SetTrigger("FLY");
        a.SetTrigger("FLY");
        a.Play("SWIM");
        scene.Step();
        Assert.Equal("IDLE", a.CurrentState);
        // Three bad calls give two warnings, because the second FLY is not logged again.
        Assert.Equal(2, log.Warnings.Count);
    }

    [Fact]
    public void Clones_of_a_template_play_on_their_own_rigs()
    {
        var scene = new RigScene();
        var proto = RigScene.BuildModel();
        proto.Add<Animator>().Controller = IdleRun(fade: 0f);
        var one = scene.World.Instantiate(proto).Get<Animator>()!;
        var two = scene.World.Instantiate(proto).Get<Animator>()!;

        one.SetTrigger("RUN");
        scene.Step();

        Assert.Equal(10f, RigScene.SpineX(one), 4);
        Assert.Equal(0f, RigScene.SpineX(two), 4);
        // The template's own spine stays at rest, so playback wrote to the clones' joints only.
        Assert.Equal(0f, proto.Find(RigScene.Spine)!.LocalPosition.X);
    }

    [Fact]
    public void A_new_controller_puts_the_old_joints_back_and_moves_its_own()
    {
        const string hips = "Root/center/Hips";
        var scene = new RigScene();
        var a = scene.Add(IdleRun(fade: 0f));
        a.SetTrigger("RUN");
        scene.Step();
        Assert.Equal(10f, RigScene.SpineX(a));

        var lean = new AnimClip("lean", 1f).Move(hips, 0f, new Vector3(0, 2, 0)).Move(hips, 1f, new Vector3(0, 2, 0));
        // LEAN has no key for the spine, so its return to 0 comes from the joint being put back.
        // STAND does have one but is not playing.
        a.Controller = new AnimController("lean").Map("LEAN", lean).Map("STAND", RigScene.Hold("stand", 0f));
        scene.Step();

        Assert.Equal(0f, RigScene.SpineX(a));
        Assert.Equal(2f, a.Node.Find(hips)!.LocalPosition.Y, 4);
        Assert.Equal("LEAN", a.CurrentState);
    }

    [Fact]
    public void Clip_events_are_reported_each_time_the_state_passes_them()
    {
        var clip = RigScene.Hold("run", 0f, 0.5f).Event(0.25f, "step");
        var scene = new RigScene();
        var a = scene.Add(new AnimController("steps").Map("RUN", clip));
        var seen = new List<string>();
        a.EventReached += e => seen.Add(e.Name);
        // Sixty frames play the half-second clip twice, passing the event at 0.25 s and 0.75 s.
        scene.Step(60);
        Assert.Equal(["step", "step"], seen);
    }
}
