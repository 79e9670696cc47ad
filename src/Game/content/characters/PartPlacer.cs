using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>Puts a finished part mesh on a joint of the model with the model's one material.</summary>
public sealed class PartPlacer(Material material)
{
    public Material Material { get; } = material;

    public void Place(Node joint, PartMesh part)
    {
        if (part.IsEmpty) return;
        var r = joint.Add<MeshRenderer>();
        r.Mesh = part.Build(joint.Name);
        r.SharedMaterial = Material;
    }
}
