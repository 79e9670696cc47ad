/*
 * Builds a character's joint tree in one pass: the constructor creates each node with a position
 * from RigLayout and hangs it on a parent that already exists. Central joints are kept in
 * properties, the paired limbs in a dictionary read through Limb. The order matters, since the
 * prop joint looks up the right hand that the side loop has just stored.
 */
using Leapline.Engine.Core;

namespace Leapline.Game.Content;

/// <summary>Builds the shared joint tree under a model's root node, each joint at its rest place.</summary>
public sealed class CharacterRig
{
    public Node Root { get; }
    public Node Hips { get; }
    public Node Chest { get; }
    public Node UpperChest { get; }
    public Node Neck { get; }
    public Node Head { get; }
    public Node Face { get; }
    public Node HeadTop { get; }
    public Node Back { get; }
    public Node Prop { get; }

    /// <summary>
    /// Keyed by the node's own name, case-sensitive; looking up a name that is not stored throws
    /// KeyNotFoundException.
    /// </summary>
    readonly Dictionary<string, Node> _bySide = new(StringComparer.Ordinal);

    public CharacterRig(Node model)
    {
        Root = Joint("Root", model, default);
        var center = Joint("center", Root, default);
        Hips = Joint("Hips", center, RigLayout.Hips);
        var spine = Joint("Spine", Hips, RigLayout.Spine);
        Chest = Joint("Chest", spine, RigLayout.Chest);
        UpperChest = Joint("Upper_Chest", Chest, RigLayout.UpperChest);
        Neck = Joint("Neck", UpperChest, RigLayout.Neck);
        Head = Joint("Head", Neck, RigLayout.Head);
        Face = Joint("Face_BlendShapes", Head, RigLayout.HeadCentre);
        HeadTop = Joint("HeadTop", Head, RigLayout.HeadTop);
        Back = Joint("Back", UpperChest, RigLayout.Back);
        foreach (char side in "RL")
        {
            var clavicle = Joint("Clavicle_" + side, UpperChest, RigLayout.Side(RigLayout.Clavicle, side));
            var upperArm = Joint("Upper_Arm_" + side, clavicle, RigLayout.Side(RigLayout.UpperArm, side));
            // The same angle with opposite signs about Z mirrors the arms. Lower arm and hand hang
            // below this joint, so they inherit the turn and use the same offsets on both sides.
            upperArm.LocalEuler = new(0, 0, side == 'R' ? RigLayout.ArmSpread : -RigLayout.ArmSpread);
            var lowerArm = Joint("Lower_Arm_" + side, upperArm, RigLayout.LowerArm);
            var hand = Joint("Hand_" + side, lowerArm, RigLayout.Hand);
            var upperLeg = Joint("Upper_Leg_" + side, Hips, RigLayout.Side(RigLayout.UpperLeg, side));
            var lowerLeg = Joint("Lower_Leg_" + side, upperLeg, RigLayout.LowerLeg);
            var foot = Joint("Foot_" + side, lowerLeg, RigLayout.Foot);
            // Clavicles are left out, so Limb knows twelve names: six joints for each side.
            foreach (var n in new[] { upperArm, lowerArm, hand, upperLeg, lowerLeg, foot }) _bySide[n.Name] = n;
        }
        Prop = Joint("Prop_R", _bySide["Hand_R"], RigLayout.Prop);
    }

    /// <summary>A limb joint by its rig name ("Upper_Arm_R", "Foot_L").</summary>
    public Node Limb(string name) => _bySide[name];

    static Node Joint(string name, Node parent, System.Numerics.Vector3 position)
    {
        var n = new Node(name) { LocalPosition = position };
        parent.AddChild(n);
        return n;
    }
}
