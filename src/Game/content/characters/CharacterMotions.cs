/*
 * Describes every character motion as a handful of key poses and turns them into one shared
 * animation controller. Each clip method starts from the rest pose, changes the angles it needs
 * and passes timed poses to Keys, which writes them as tracks for the rig's joints. Build maps
 * each clip to the trigger of the same name, and Controller runs it on first use. The clips
 * address joints by path and not by node, which is what lets one set drive every model that
 * CharacterContent builds.
 */
using System.Numerics;
using Leapline.Engine.Anim;

namespace Leapline.Game.Content;

/// <summary>
/// The one animation controller every character plays: a clip for each trigger the game fires, reachable from
/// any state, entering at "NEUTRAL". Built once and shared (clips and controllers are read-only data).
/// </summary>
public static class CharacterMotions
{
    /// <summary>
    /// Build does not read this list, so a new motion has to be added both here and there, under
    /// the same name.
    /// </summary>
    public static readonly IReadOnlyList<string> Triggers =
    [
        "NEUTRAL", "IDLE", "WALK", "DASH", "MOVESTART", "JUMP", "FALL", "BOOST", "DAMAGE", "GAMEOVER",
        "IDLE_CLAP", "IDLE_VICTORY", "FAIL", "SQUAT", "IDLINGSEEING",
    ];

    /// <summary>
    /// Lazy runs Build at the first read of Controller and then keeps handing out that instance,
    /// even if several threads ask at once.
    /// </summary>
    static readonly Lazy<AnimController> Shared = new(Build);

    public static AnimController Controller => Shared.Value;

    /// <summary>
    /// A short name for the starting pose. The with expressions below copy it, so the rest pose
    /// itself stays unchanged.
    /// </summary>
    static MotionPose R => MotionPose.Rest;

    static AnimController Build()
    {
        var c = new AnimController("Character");
        c.Map("NEUTRAL", Neutral());
        c.Map("IDLE", Idle());
        // The three gaits differ only in numbers: the faster the gait, the shorter the cycle and
        // the larger the swing, bend, lean and bob.
        c.Map("WALK", Stride("WALK", 0.9f, swing: 24f, arm: 22f, elbow: -15f, knee: 30f, lean: 3f, bob: 0.015f));
        c.Map("DASH", Stride("DASH", 0.46f, swing: 48f, arm: 55f, elbow: -80f, knee: 75f, lean: 14f, bob: 0.035f));
        c.Map("MOVESTART", Stride("MOVESTART", 0.56f, swing: 38f, arm: 42f, elbow: -65f, knee: 60f, lean: 9f, bob: 0.03f));
        c.Map("JUMP", Jump());
        c.Map("FALL", Fall());
        c.Map("BOOST", Boost());
        c.Map("DAMAGE", Damage());
        c.Map("GAMEOVER", GameOver());
        c.Map("IDLE_CLAP", Clap());
        c.Map("IDLE_VICTORY", Victory());
        c.Map("FAIL", Fail());
        c.Map("SQUAT", Squat());
        c.Map("IDLINGSEEING", Seeing());
        // The entry state has to be one of the names mapped above.
        c.EntryState = "NEUTRAL";
        return c;
    }

    /// <summary>
    /// The first and last poses are equal, so the loop closes without a jump. The other looping
    /// clips keep this rule too.
    /// </summary>
    static AnimClip Neutral() => Keys(new AnimClip("NEUTRAL", 2f),
        (0f, R), (1f, R with { SpineLean = -2f, HeadTilt = 3f, ArmRaiseR = 15f, ArmRaiseL = 15f, HipsLift = -0.005f }), (2f, R));

    static AnimClip Idle()
    {
        // The weight rests on one side here; the mirrored pose halfway through shifts it to the
        // other, giving a slow sway.
        var sway = R with { HipsRoll = 3f, HeadTilt = -6f, ArmRaiseR = 16f, ArmRaiseL = 9f, ElbowL = -10f, KneeL = 8f };
        return Keys(new AnimClip("IDLE", 2.4f), (0f, sway), (1.2f, sway.Mirrored), (2.4f, sway));
    }

    /// <summary>A walking or running loop: the legs and arms swing opposite, the body bobs twice a stride.</summary>
    static AnimClip Stride(string name, float length, float swing, float arm, float elbow, float knee, float lean, float bob)
    {
        // The contact pose, right leg forward. Negative leg and arm angles swing forward, so with
        // WALK's swing of 24 and arm of 22 the right leg is at -24 and the right arm at 22, behind
        // the body. The left leg trails at 19.2 with its knee bent the full 30.
        var a = R with
        {
            LegR = -swing, KneeR = knee * 0.3f, LegL = swing * 0.8f, KneeL = knee,
            ArmSwingR = arm, ArmSwingL = -arm, ElbowR = elbow * 0.6f, ElbowL = elbow,
            SpineLean = lean, HipsTwist = swing * 0.15f, ChestTwist = -swing * 0.2f, HeadPitch = -lean * 0.5f,
        };
        // The passing pose between two steps: the legs are back under the hips, the knees half
        // bent, and the body is raised by bob.
        var pass = R with { KneeR = knee * 0.5f, KneeL = knee * 0.5f, ElbowR = elbow * 0.8f, ElbowL = elbow * 0.8f, SpineLean = lean, HeadPitch = -lean * 0.5f, HipsLift = bob };
        // For WALK's 0.9 seconds the keys fall at 0, 0.225, 0.45, 0.675 and 0.9. The raised pose
        // comes at the second and fourth, hence two bobs in each cycle.
        return Keys(new AnimClip(name, length), (0f, a), (length * 0.25f, pass), (length * 0.5f, a.Mirrored), (length * 0.75f, pass.Mirrored), (length, a));
    }

    static AnimClip Jump()
    {
        var push = R with { LegR = 10f, LegL = 20f, KneeL = 40f, ArmSwingR = -40f, ArmSwingL = -40f, ArmRaiseR = 40f, ArmRaiseL = 40f, SpineLean = -6f };
        var tuck = R with
        {
            LegR = -55f, KneeR = 95f, LegL = -30f, KneeL = 110f, ArmRaiseR = 135f, ArmRaiseL = 125f, ElbowR = -20f, ElbowL = -30f,
            SpineLean = 8f, HeadPitch = -12f, FootR = 20f, FootL = 20f,
        };
        // The clip ends still tucked, with the arms a little lower, and does not return to rest:
        // the character is in the air when it runs out.
        return Keys(new AnimClip("JUMP", 0.45f, loop: false), (0f, push), (0.2f, tuck), (0.45f, tuck with { ArmRaiseR = 120f, ArmRaiseL = 115f }));
    }

    static AnimClip Fall()
    {
        // The arms and legs are deliberately uneven, because the motion comes from flipping this
        // pose to its mirror image every quarter second.
        var flail = R with
        {
            ArmRaiseR = 150f, ArmRaiseL = 120f, ElbowR = -30f, ElbowL = -10f, ArmSwingR = -15f, ArmSwingL = 10f,
            LegR = -35f, KneeR = 50f, LegL = 15f, KneeL = 20f, SpineLean = -10f, HeadPitch = -15f, HeadTilt = 8f,
        };
        return Keys(new AnimClip("FALL", 0.5f), (0f, flail), (0.25f, flail.Mirrored), (0.5f, flail));
    }

    static AnimClip Boost()
    {
        var fly = R with
        {
            ArmSwingR = -165f, ArmRaiseR = 8f, ArmSwingL = 35f, ArmRaiseL = 20f, ElbowL = -20f,
            LegR = 15f, KneeR = 35f, LegL = 25f, KneeL = 60f, SpineLean = 20f, HeadPitch = -20f,
        };
        // Only the legs flutter. Using Mirrored here would also swap the arms and bring down the
        // right one, which is stretched overhead at -165.
        return Keys(new AnimClip("BOOST", 0.4f), (0f, fly), (0.2f, fly with { LegL = 10f, KneeL = 30f, LegR = 25f, KneeR = 60f }), (0.4f, fly));
    }

    static AnimClip Damage()
    {
        var hit = R with
        {
            SpineLean = -28f, HeadPitch = -25f, ArmSwingR = -70f, ArmSwingL = -80f, ArmRaiseR = 45f, ArmRaiseL = 50f,
            ElbowR = -20f, ElbowL = -30f, LegR = -40f, KneeR = 30f, LegL = -15f, KneeL = 45f, HipsLift = 0.04f,
        };
        var sag = hit with { SpineLean = -12f, HeadPitch = 10f, ArmSwingR = -30f, ArmSwingL = -35f, LegR = -15f, KneeR = 20f, HipsLift = 0f };
        // The blow lands fast, within 0.12 seconds, and then sags. The last two keys are the same
        // pose, so the body is still from 0.6 on.
        return Keys(new AnimClip("DAMAGE", 0.9f, loop: false), (0f, R with { SpineLean = -10f }), (0.12f, hit), (0.6f, sag), (0.9f, sag));
    }

    static AnimClip GameOver()
    {
        // Sitting on the ground takes both the hips' drop of 0.31 and the legs swung out to about
        // -80. Nothing here solves for foot contact, so changing one without the other sinks the
        // legs or leaves her floating.
        var sit = R with
        {
            HipsLift = -0.31f, LegR = -82f, KneeR = 10f, LegL = -78f, KneeL = 18f, SpineLean = -8f, HeadPitch = 22f,
            ArmSwingR = 15f, ArmSwingL = 15f, ArmRaiseR = 30f, ArmRaiseL = 30f, FootR = -30f, FootL = -30f,
        };
        // The head is still thrown back at 0.45 and drops to its pitch of 22 only after she has
        // sat down.
        return Keys(new AnimClip("GAMEOVER", 1.4f, loop: false), (0f, R with { SpineLean = -15f, HeadPitch = -15f }),
            (0.45f, sit with { HeadPitch = -10f }), (0.9f, sit with { HeadTilt = 10f }), (1.4f, sit));
    }

    static AnimClip Clap()
    {
        var apart = R with { ArmSwingR = -55f, ArmSwingL = -55f, ArmRaiseR = 20f, ArmRaiseL = 20f, ElbowR = -50f, ElbowL = -50f, HeadTilt = 5f };
        // Taking the arm raise from 20 to -8 brings both arms inward past straight, so the hands
        // meet in front. One loop holds one clap, two a second.
        var together = apart with { ArmRaiseR = -8f, ArmRaiseL = -8f, ArmSwingR = -70f, ArmSwingL = -70f, HipsLift = 0.02f, HeadTilt = -5f };
        return Keys(new AnimClip("IDLE_CLAP", 0.5f), (0f, apart), (0.25f, together), (0.5f, apart));
    }

    static AnimClip Victory()
    {
        var crouch = R with { HipsLift = -0.05f, LegR = -30f, KneeR = 55f, LegL = -30f, KneeL = 55f, FootR = -20f, FootL = -20f, ArmRaiseR = 60f, ArmRaiseL = 60f, SpineLean = 8f };
        var up = R with { HipsLift = 0.18f, ArmRaiseR = 165f, ArmRaiseL = 165f, LegR = -20f, KneeR = 60f, LegL = 10f, KneeL = 70f, HeadPitch = -15f, SpineLean = -6f };
        // The hips hang near the top from 0.4 to 0.55 (0.18, then 0.16) before dropping. The
        // crouch is held over the last 0.1 seconds, so the landing registers before the next jump.
        return Keys(new AnimClip("IDLE_VICTORY", 1.0f), (0f, crouch), (0.4f, up), (0.55f, up with { HipsLift = 0.16f, ArmRaiseR = 170f, ArmRaiseL = 160f }), (0.9f, crouch), (1.0f, crouch));
    }

    static AnimClip Fail()
    {
        var slump = R with { SpineLean = 16f, HeadPitch = 28f, ArmSwingR = -8f, ArmSwingL = -8f, ArmRaiseR = 4f, ArmRaiseL = 4f, KneeR = 8f, KneeL = 8f, HipsLift = -0.01f };
        // Only the head and hips move, slightly and slowly, so the slump does not look frozen.
        return Keys(new AnimClip("FAIL", 2.2f), (0f, slump), (1.1f, slump with { HeadTilt = 8f, HipsRoll = 2f }), (2.2f, slump));
    }

    static AnimClip Squat()
    {
        // The leg's angles nearly cancel: -85 at the hip, 135 at the knee and -45 at the foot
        // leave 5 degrees, so the sole stays almost level. Keep that sum small when changing the
        // depth.
        var down = R with
        {
            HipsLift = -0.2f, LegR = -85f, KneeR = 135f, LegL = -85f, KneeL = 135f, FootR = -45f, FootL = -45f,
            SpineLean = 28f, HeadPitch = 10f, ArmSwingR = -55f, ArmSwingL = -55f, ElbowR = -30f, ElbowL = -30f,
        };
        return Keys(new AnimClip("SQUAT", 3f, loop: false), (0f, R), (0.4f, down), (1.5f, down with { HeadTilt = 12f }), (2.6f, down), (3f, R));
    }

    static AnimClip Seeing()
    {
        var shade = R with { ArmSwingR = -125f, ArmRaiseR = 25f, ElbowR = -95f, SpineLean = -4f };
        // Each look to the side is keyed twice with the same pose, which holds it for 0.6 seconds:
        // from 1.1 to 1.7, and from 2.4 to 3.0 on the other side.
        return Keys(new AnimClip("IDLINGSEEING", 3.6f, loop: false), (0f, R), (0.4f, shade),
            (1.1f, shade with { HeadTurn = 45f, ChestTwist = 12f }), (1.7f, shade with { HeadTurn = 45f, ChestTwist = 12f }),
            (2.4f, shade with { HeadTurn = -45f, ChestTwist = -12f }), (3.0f, shade with { HeadTurn = -45f, ChestTwist = -12f }), (3.6f, R));
    }

    /// <summary>
    /// Every key writes every track, zeros included, so a clip sets the whole body and leaves no
    /// joint without a value. The clip passed in is filled and returned, which lets callers create
    /// it in the call; they list their keys in rising time.
    /// </summary>
    static AnimClip Keys(AnimClip clip, params (float Time, MotionPose Pose)[] keys)
    {
        foreach (var (t, p) in keys)
        {
            // Positions are absolute, so the lift is added to the hips' place in the rig; a lift
            // of 0 keeps them at rest height. The hips are the only joint that is moved and not
            // just turned.
            clip.Move(RigPaths.Hips, t, RigLayout.Hips + new Vector3(0, p.HipsLift, 0));
            clip.Rotate(RigPaths.Hips, t, new Vector3(0, p.HipsTwist, p.HipsRoll));
            clip.Rotate(RigPaths.Spine, t, new Vector3(p.SpineLean, 0, 0));
            clip.Rotate(RigPaths.Chest, t, new Vector3(0, p.ChestTwist, 0));
            clip.Rotate(RigPaths.Head, t, new Vector3(p.HeadPitch, p.HeadTurn, p.HeadTilt));
            clip.Rotate(RigPaths.UpperArm('R'), t, new Vector3(p.ArmSwingR, 0, p.ArmRaiseR));
            clip.Rotate(RigPaths.LowerArm('R'), t, new Vector3(p.ElbowR, 0, 0));
            // The left raise is negated so that a positive value lifts either arm away from the
            // body: 15 on both sides becomes 15 on the right and -15 on the left. Swings turn
            // about x and need no such flip.
            clip.Rotate(RigPaths.UpperArm('L'), t, new Vector3(p.ArmSwingL, 0, -p.ArmRaiseL));
            clip.Rotate(RigPaths.LowerArm('L'), t, new Vector3(p.ElbowL, 0, 0));
            clip.Rotate(RigPaths.UpperLeg('R'), t, new Vector3(p.LegR, 0, 0));
            clip.Rotate(RigPaths.LowerLeg('R'), t, new Vector3(p.KneeR, 0, 0));
            clip.Rotate(RigPaths.Foot('R'), t, new Vector3(p.FootR, 0, 0));
            clip.Rotate(RigPaths.UpperLeg('L'), t, new Vector3(p.LegL, 0, 0));
            clip.Rotate(RigPaths.LowerLeg('L'), t, new Vector3(p.KneeL, 0, 0));
            clip.Rotate(RigPaths.Foot('L'), t, new Vector3(p.FootL, 0, 0));
        }
        return clip;
    }
}
