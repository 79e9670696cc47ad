using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The speed streaks, made to sit under the camera: four strips lying along the view at the screen's left and
/// right edges, like the walls of a tunnel, their lines running along the view. The first two lie on the left
/// with the picture's u running away from the camera, the last two on the right with u running towards it, so a
/// positive scroll on the left and a negative one on the right both rush the lines past the camera. They start
/// invisible; the runner's speed brings them in.
/// </summary>
public static class SpeedStreaksTemplate
{
    public static readonly string[] QuadNames = ["RunningQuad", "RunningQuad2", "RunningQuad3", "RunningQuad4"];
    static readonly float[] SideX = [-0.55f, -0.62f, 0.55f, 0.62f];
    static readonly float[] CentreY = [0.15f, -0.2f, 0.1f, -0.15f];
    const float Length = 8f, Height = 2.4f, NearZ = 0.5f;

    public static Node Build(AssetStore store)
    {
        var root = new Node("SpeedStreaks");
        for (int i = 0; i < QuadNames.Length; i++)
        {
            var quad = new Node(QuadNames[i]);
            quad.SetParent(root);
            quad.LocalPosition = new Vector3(SideX[i], CentreY[i], NearZ + Length * 0.5f);
            quad.LocalEuler = new Vector3(0f, SideX[i] < 0 ? -90f : 90f, 0f);
            var r = quad.Add<MeshRenderer>();
            var material = store.Load<Material>(CoursePaths.StreakMaterials[i]);
            r.SharedMaterial = material;
            // the lines are thin: only the rectangles round them are laid, where the scrolling picture shows
            // them, so the clear between them costs no drawing
            var texture = material?.MainTexture;
            if (texture?.Pixels is { } picture && texture.Wrap == TextureWrap.Repeat && !texture.Mipmaps)
            {
                var ink = quad.Add<StreakInk>();
                ink.m_Spans = InkSpans.Of(picture);
                ink.m_Width = Length;
                ink.m_Height = Height;
            }
            else r.Mesh = texture?.Pixels is { } still ? MeshFactory.InkedQuad(Length, Height, still, repeats: texture.Wrap == TextureWrap.Repeat) : MeshFactory.Quad(Length, Height);
        }
        return root;
    }

    public static Material MakeMaterial(AssetStore store, int index)
    {
        var m = CourseMaterialMaker.Make(store, "Streak" + index, ShaderKind.Unlit, BlendMode.Additive, "texture/streak" + index,
            Color.White.WithAlpha(0f), Color.Clear);
        m.DoubleSided = true;
        return m;
    }
}
