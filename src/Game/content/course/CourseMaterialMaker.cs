using Leapline.Engine.Assets;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// Makes one material of the course or the run: a shader, a blend, a picture and a colour. The picture is
/// fetched from the store when the material is first made; when it cannot be had the material keeps a plain
/// colour of its own, so the piece still shows.
/// </summary>
public static class CourseMaterialMaker
{
    public static Material Make(AssetStore store, string name, ShaderKind shader, BlendMode blend, string? texturePath, Color color, Color plain)
    {
        var m = new Material(shader, name, blend);
        var texture = texturePath == null ? null : store.Load<Texture>(texturePath);
        m.MainTexture = texture;
        m.Color = texture != null || texturePath == null ? color : plain;
        return m;
    }
}
