using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Anim;

/// <summary>
/// The joints of one rig that a controller moves, found once by their paths from the animated root, with the
/// pose they had when found (the rest pose a clip falls back to for joints it does not move).
/// </summary>
internal sealed class RigBinding
{
    public readonly Node?[] Joints;
    public readonly AnimPose Rest;

    RigBinding(int count)
    {
        Joints = new Node?[count];
        Rest = new AnimPose(count);
    }

    public int Count => Joints.Length;

    public static RigBinding Bind(Node root, AnimController controller)
    {
        var paths = controller.JointPaths;
        var rig = new RigBinding(paths.Count);
        for (int j = 0; j < paths.Count; j++)
        {
            var node = paths[j].Length == 0 ? root : root.Find(paths[j]);
            rig.Joints[j] = node;
            if (node == null)
            {
                controller.Report($"animation controller '{controller.Name}': the rig has no joint '{paths[j]}'");
                rig.Rest.Rotation[j] = Quaternion.Identity;
                rig.Rest.Scale[j] = Vector3.One;
                continue;
            }
            rig.Rest.Position[j] = node.LocalPosition;
            rig.Rest.Rotation[j] = node.LocalRotation;
            rig.Rest.Scale[j] = node.LocalScale;
        }
        return rig;
    }

    /// <summary>Writes a pose onto the joints, touching only what changed.</summary>
    public void Apply(AnimPose pose)
    {
        for (int j = 0; j < Joints.Length; j++)
        {
            var node = Joints[j];
            if (node == null) continue;
            if (node.LocalPosition != pose.Position[j]) node.LocalPosition = pose.Position[j];
            if (node.LocalRotation != pose.Rotation[j]) node.LocalRotation = pose.Rotation[j];
            if (node.LocalScale != pose.Scale[j]) node.LocalScale = pose.Scale[j];
        }
    }
}
