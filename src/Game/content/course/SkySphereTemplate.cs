using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The sky: a root that follows the runner and its child "Sphere", a panorama seen from inside, well inside the
/// camera's far clip wherever the sky sinks to and well beyond every block. It is drawn after the solid surfaces,
/// so that the depth test spares the pixels they cover, and before anything see-through.
/// </summary>
public static class SkySphereTemplate
{
    public const string SphereName = "Sphere";
    const int Segments = 24, Rings = 12;
    /// <summary>Between the solid surfaces (2000) and the see-through ones (3000); it never hides either.</summary>
    const int SkyQueue = 2450;

    public static Node Build(AssetStore store)
    {
        var root = new Node("SkySphere");
        var sphere = new Node(SphereName);
        sphere.SetParent(root);
        sphere.LocalPosition = new Vector3(0f, 1f, 80f);
        var r = sphere.Add<MeshRenderer>();
        r.Mesh = MeshFactory.Sphere(CourseMeasures.SkyRadius, Segments, Rings, insideOut: true);
        r.SharedMaterial = store.Load<Material>(CoursePaths.SkyMaterial);
        return root;
    }

    public static Material MakeMaterial(AssetStore store)
    {
        var m = CourseMaterialMaker.Make(store, "Sky", ShaderKind.Unlit, BlendMode.Opaque, "texture/sky0", Color.White, new Color(0.5f, 0.72f, 0.95f, 1f));
        m.RenderQueue = SkyQueue;
        m.DepthWrite = false;
        return m;
    }
}
