using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The start platform: a plank deck under the runner's first steps, its top level with the ground and its
/// front edge where the first block begins. The root is the object removed once the runner is away; its child
/// "Cube" carries the box, the solid collider, the layer "Ground" and the tag "Ground".
/// </summary>
public static class StartCubeTemplate
{
    public const string ChildName = "Cube";
    /// <summary>The planks sit in the last column of floor atlas 1.</summary>
    const string PlankAtlas = "texture/atlus1";
    const float PlankColumnOffset = 0.752f;
    const float ColumnWidth = 0.248f;
    /// <summary>One plank tile per five metres along the deck, as on the blocks.</summary>
    const float TileLength = 5f;

    public static Node Build(AssetStore store)
    {
        var size = CourseMeasures.StartCubeSize;
        var root = new Node("StartCube");
        var cube = new Node(ChildName) { Layer = Layers.Ground, Tag = "Ground" };
        cube.SetParent(root);
        cube.LocalScale = size;
        cube.LocalPosition = new Vector3(0f, -size.Y * 0.5f, CourseMeasures.StartCubeFrontZ - size.Z * 0.5f);
        var renderer = cube.Add<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box();
        renderer.SharedMaterial = store.Load<Material>(CoursePaths.StartCubeMaterial);
        cube.Add<BoxCollider>();
        cube.Add<RemoveVerticalMesh>();
        cube.Add<StartCube>().m_parent = root;
        return root;
    }

    public static Material MakeMaterial(AssetStore store)
    {
        var m = CourseMaterialMaker.Make(store, "StartCube", ShaderKind.Lit, BlendMode.Opaque, PlankAtlas, Color.White, new Color(0.72f, 0.5f, 0.3f, 1f));
        m.MainTextureScale = new Vector2(ColumnWidth, CourseMeasures.StartCubeSize.Z / TileLength);
        m.MainTextureOffset = new Vector2(PlankColumnOffset, 0f);
        return m;
    }
}
