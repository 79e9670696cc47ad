using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The parachute that opens at the end of a long fall: a canopy card whose lines meet at its origin, placed at
/// the runner's shoulders, so that widening it (scale x and y) spreads the canopy up and out above the runner.
/// Hidden until it opens.
/// </summary>
public static class ParachuteTemplate
{
    const float ShoulderHeight = 1.2f;

    public static Node Build(AssetStore store)
    {
        var root = new Node("Parachute");
        root.LocalPosition = new Vector3(0f, ShoulderHeight, 0f);
        var r = root.Add<MeshRenderer>();
        r.Mesh = CanopyMesh(CourseMeasures.ParachuteSize);
        r.SharedMaterial = store.Load<Material>(CoursePaths.ParachuteMaterial);
        root.SetActive(false);
        return root;
    }

    static Mesh CanopyMesh(float size)
    {
        var mesh = MeshFactory.Quad(size, size);
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i].Y += size * 0.5f;
        mesh.Vertices = v;
        mesh.Name = "Parachute";
        return mesh;
    }

    public static Material MakeMaterial(AssetStore store)
    {
        var m = CourseMaterialMaker.Make(store, "Parachute", ShaderKind.Unlit, BlendMode.Alpha, "texture/parachute", Color.White, new Color(1f, 0.45f, 0.35f, 1f));
        m.DoubleSided = true;
        return m;
    }
}
