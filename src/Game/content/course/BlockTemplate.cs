using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The course block: a parent that the block's motions move, and under it the child "Cube" with the box mesh,
/// floor material 0 and a solid box collider, on the layer "Ground" and tagged "Ground" so the runner's probes
/// stand on it. The child carries the block component and the mesh trimming the course prepares its variants with. The child's top face sits at the parent's origin (see <see cref="CourseMeasures"/>).
/// </summary>
public static class BlockTemplate
{
    public const string ChildName = "Cube";

    public static Node Build(AssetStore store)
    {
        var root = new Node("CourseCube") { Layer = Layers.Ground, Tag = "Ground" };
        var cube = new Node(ChildName) { Layer = Layers.Ground, Tag = "Ground" };
        cube.SetParent(root);
        cube.LocalScale = new Vector3(1f, CourseMeasures.BlockChildScaleY, 1f);
        cube.LocalPosition = new Vector3(0f, -CourseMeasures.BlockThickness * 0.5f, 0f);
        var renderer = cube.Add<MeshRenderer>();
        renderer.Mesh = store.Load<Mesh>(CoursePaths.BlockMesh);
        renderer.SharedMaterial = store.Load<Material>(CoursePaths.FloorMaterials[0]);
        cube.Add<BoxCollider>();
        cube.Add<CourseCube>();
        cube.Add<RemoveVerticalMesh>();
        return root;
    }
}
