using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The sun: a flare with the first flare look and its child "Sphere", the sun's disc. The run scene places it,
/// picks the grade's look and tints the disc (black and small for a dark sun).
/// </summary>
public static class LensFlareTemplate
{
    public const string SphereName = "Sphere";
    /// <summary>
    /// The disc is flat colour a few dozen pixels across, so only its outline shows: sixteen sides round and ten
    /// rings up stay within half a pixel of a circle there, at well under half the triangles of a finer sphere.
    /// </summary>
    const int DiscSegments = 16, DiscRings = 10;

    public static Node Build(AssetStore store)
    {
        var root = new Node("LensFlare");
        var flare = root.Add<SunFlare>();
        flare.Look = store.Load<FlareLook>(TextureContent.FlarePrefix + 0);
        var sun = new Node(SphereName);
        sun.SetParent(root);
        sun.LocalScale = new System.Numerics.Vector3(CourseMeasures.SunDiscScale);
        var r = sun.Add<MeshRenderer>();
        r.Mesh = MeshFactory.Sphere(0.5f, DiscSegments, DiscRings);
        r.SharedMaterial = store.Load<Material>(CoursePaths.SunMaterial);
        return root;
    }

    public static Material MakeSunMaterial() => new(ShaderKind.Unlit, "Sun") { Color = new Color(1f, 0.98f, 0.9f, 1f) };
}
