/*
 * Checks how a track gives values between, on and outside its keys, by building small clips in
 * code and sampling their only track directly, without an animator or a scene.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Engine.Tests.Anim;

public class AnimTrackTests
{
    [Fact]
    public void Linear_rotation_keys_slerp_the_short_way()
    {
        // From 350 to 30 degrees the short way is 40 degrees through 0, so halfway is 10; the long
        // way would give 190.
        var clip = new AnimClip("turn", 1f)
            .Rotate("Root", 0f, new Vector3(0, 350, 0), KeyInterpolation.Linear)
            .Rotate("Root", 1f, new Vector3(0, 30, 0), KeyInterpolation.Linear);
        var v = clip.Tracks[0].Sample(0.5f, 0f);
        var euler = MathUtil.ToEuler(new Quaternion(v.X, v.Y, v.Z, v.W));
        Assert.Equal(10f, euler.Y, 2);
    }

    [Fact]
    public void Smooth_keys_pass_through_every_key_and_hold_outside_them()
    {
        // The clip is created with length 0, so the expected length of 1 comes from its last key.
        var clip = new AnimClip("bob", 0f, loop: false)
            .Move("Root", 0f, new Vector3(0, 0, 0))
            .Move("Root", 0.4f, new Vector3(0, 2, 0))
            .Move("Root", 1f, new Vector3(0, 1, 0));
        var track = clip.Tracks[0];
        Assert.Equal(1f, clip.Length);
        Assert.Equal(2f, track.Sample(0.4f, 0f).Y, 5);
        Assert.Equal(0f, track.Sample(-1f, 0f).Y);
        Assert.Equal(1f, track.Sample(3f, 0f).Y);
        Assert.InRange(track.Sample(0.2f, 0f).Y, 0.5f, 1.5f);
    }

    [Fact]
    public void A_smooth_cycle_runs_through_its_seam_without_a_kink()
    {
        // The keys mirror each other around the seam, so samples 0.01 s either side of it must be
        // equal and opposite.
        var clip = new AnimClip("sway", 1f)
            .Move("Root", 0f, new Vector3(0, 0, 0))
            .Move("Root", 0.25f, new Vector3(1, 0, 0))
            .Move("Root", 0.75f, new Vector3(-1, 0, 0))
            .Move("Root", 1f, new Vector3(0, 0, 0));
        var track = clip.Tracks[0];
        float before = track.Sample(0.99f, clip.Length).X;
        float after = track.Sample(0.01f, clip.Length).X;
        Assert.True(before < 0f && after > 0f, $"{before} then {after}");
        Assert.Equal(-before, after, 3);
    }
}
