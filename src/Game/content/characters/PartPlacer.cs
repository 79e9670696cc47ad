using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// Puts finished part meshes on the joints of the model with the model's one material: one mesh for each joint
/// that moves, with the parts of the joints that never move on their own (a hand, the neck) carried in the mesh
/// of the moving joint they hang from, placed as they rest, so the character is drawn in few pieces.
/// </summary>
public sealed class PartPlacer(Material material)
{
    readonly Dictionary<Node, PartMesh> _byJoint = new();
    readonly List<Node> _joints = new();

    public Material Material { get; } = material;

    /// <summary>A part on a joint; with a <paramref name="carrier"/>, drawn in the carrier's mesh where the joint rests.</summary>
    public void Place(Node joint, PartMesh part, Node? carrier = null)
    {
        if (part.IsEmpty) return;
        var on = carrier ?? joint;
        if (!_byJoint.TryGetValue(on, out var mesh))
        {
            _byJoint[on] = mesh = new PartMesh();
            _joints.Add(on);
        }
        mesh.Add(part, carrier == null ? Matrix4x4.Identity : RestPose(joint, carrier));
    }

    /// <summary>Builds the meshes on their joints, once every part is placed.</summary>
    public void Finish()
    {
        foreach (var joint in _joints)
        {
            var r = joint.Add<MeshRenderer>();
            r.Mesh = _byJoint[joint].Build(joint.Name);
            r.SharedMaterial = Material;
        }
        _joints.Clear();
        _byJoint.Clear();
    }

    /// <summary>Where a joint rests in the space of an ancestor it hangs from.</summary>
    static Matrix4x4 RestPose(Node joint, Node carrier)
    {
        Matrix4x4.Invert(carrier.WorldMatrix, out var toCarrier);
        return joint.WorldMatrix * toCarrier;
    }
}
