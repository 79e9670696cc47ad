using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>
/// Where each joint rests relative to its parent, in course units, for a figure 1.6 tall with its feet at y = 0,
/// facing +z; the character's right is +x. Clips are written against these.
/// </summary>
public static class RigLayout
{
    public const float HeadRadius = 0.34f;
    /// <summary>The head ball's centre above the head joint.</summary>
    public static readonly Vector3 HeadCentre = new(0, 0.32f, 0);

    public static readonly Vector3 Hips = new(0, 0.44f, 0);
    public static readonly Vector3 Spine = new(0, 0.07f, 0);
    public static readonly Vector3 Chest = new(0, 0.07f, 0);
    public static readonly Vector3 UpperChest = new(0, 0.08f, 0);
    public static readonly Vector3 Neck = new(0, 0.06f, 0);
    public static readonly Vector3 Head = new(0, 0.04f, 0);
    public static readonly Vector3 HeadTop = new(0, 0.78f, 0);
    public static readonly Vector3 Back = new(0, 0f, -0.12f);
    public static readonly Vector3 Clavicle = new(0.06f, 0.02f, 0);
    public static readonly Vector3 UpperArm = new(0.07f, -0.02f, 0);
    public static readonly Vector3 LowerArm = new(0, -0.13f, 0);
    public static readonly Vector3 Hand = new(0, -0.12f, 0);
    public static readonly Vector3 Prop = new(0, -0.03f, 0.02f);
    public static readonly Vector3 UpperLeg = new(0.075f, -0.02f, 0);
    public static readonly Vector3 LowerLeg = new(0, -0.19f, 0);
    public static readonly Vector3 Foot = new(0, -0.19f, 0);

    /// <summary>How far down the arms hang out from the body at rest (degrees about z).</summary>
    public const float ArmSpread = 12f;

    /// <summary>A right-side offset mirrored to the given side.</summary>
    public static Vector3 Side(Vector3 right, char side) => side == 'R' ? right : right with { X = -right.X };
}
