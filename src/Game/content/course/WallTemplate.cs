using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// A wall across the course: a root standing on the block's top with the trigger that knocks the runner
/// back, and under it the child "Bricks" (the wall's `m_wall`) that shows the bricks. The root's origin is the wall's foot, so a high
/// wall (twice as tall, sunk a quarter metre) still stands on the block.
/// </summary>
public static class WallTemplate
{
    public const string WallChildName = "Bricks";

    public static Node Build(AssetStore store)
    {
        var size = CourseMeasures.WallSize;
        var root = new Node("Wall");
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = new Vector3(0f, size.Y * 0.5f, 0f);

        var wall = new Node(WallChildName);
        wall.SetParent(root);
        wall.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        var renderer = wall.Add<MeshRenderer>();
        renderer.Mesh = BrickBox(size);
        renderer.SharedMaterial = store.Load<Material>(CoursePaths.WallMaterials[0]);
        var component = root.Add<wall>();
        component.m_wall = wall;
        component.m_material = [store.Load<Material>(CoursePaths.WallMaterials[0]), store.Load<Material>(CoursePaths.WallMaterials[1])];
        return root;
    }

    /// <summary>A box whose faces repeat the bricks across the wall, so they keep their shape on a long wall.</summary>
    static Mesh BrickBox(Vector3 size)
    {
        var mesh = MeshFactory.Box(size.X, size.Y, size.Z);
        var uv = mesh.UV;
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(uv[i].X * CourseMeasures.WallBrickRepeat, uv[i].Y);
        mesh.UV = uv;
        mesh.Name = "Wall";
        return mesh;
    }

    /// <summary>Material 0 the plain wall; material 1 the same bricks, blended, for a wall that fades in.</summary>
    public static Material MakeMaterial(AssetStore store, int index) =>
        CourseMaterialMaker.Make(store, index == 0 ? "Wall" : "WallFade", ShaderKind.Lit, index == 0 ? BlendMode.Opaque : BlendMode.Alpha,
            "texture/wall", index == 0 ? Color.White : new Color(1f, 0.9f, 0.9f, 1f), new Color(0.75f, 0.35f, 0.25f, 1f));
}
