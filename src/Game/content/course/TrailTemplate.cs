using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The jump trail: an object at the origin with a renderer that draws the ribbon's mesh, rebuilt as the trail
/// grows, in the trail material (the ribbon's vertex alphas times a soft-edged white picture).
/// </summary>
public static class TrailTemplate
{
    public static Node Build(AssetStore store)
    {
        var root = new Node("TailEffect");
        var r = root.Add<MeshRenderer>();
        r.SharedMaterial = store.Load<Material>(CoursePaths.TrailMaterial);
        root.Add<TailEffect>().m_Renderer = r;
        return root;
    }

    public static Material MakeMaterial(AssetStore store) =>
        CourseMaterialMaker.Make(store, "Trail", ShaderKind.Ribbon, BlendMode.Alpha, "texture/trail",
            new Color(0.85f, 0.95f, 1f, 0.9f), new Color(0.85f, 0.95f, 1f, 0.6f));
}
