using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The point above the runner's head, placed under the runner: caught items are shown just below it and the
/// camera aims at it when it looks after a falling runner. Its child "Marker" is a small arrow over the head.
/// </summary>
public static class HeadTopTemplate
{
    public const string MarkerName = "Marker";
    const float MarkerLift = 0.25f;

    public static Node Build(AssetStore store)
    {
        var root = new Node("HeadTop");
        root.LocalPosition = new Vector3(0f, CourseMeasures.HeadTopHeight, 0f);
        var marker = new Node(MarkerName);
        marker.SetParent(root);
        marker.LocalPosition = new Vector3(0f, MarkerLift, 0f);
        var r = marker.Add<MeshRenderer>();
        r.Mesh = MeshFactory.Quad(CourseMeasures.HeadTopMarkerSize, CourseMeasures.HeadTopMarkerSize);
        r.SharedMaterial = store.Load<Material>(CoursePaths.HeadTopMaterial);
        return root;
    }

    public static Material MakeMaterial(AssetStore store)
    {
        var m = CourseMaterialMaker.Make(store, "HeadTop", ShaderKind.Unlit, BlendMode.Alpha, "texture/headtop", Color.White, new Color(1f, 0.9f, 0.2f, 1f));
        m.DoubleSided = true;
        return m;
    }
}
