using Leapline.Engine.Assets;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The three floor materials, by floor material number. All show floor atlas 0 until the course hands a block
/// its own atlas; the course lays each block's column of the atlas through the mesh's texture coordinates.
/// 0 is the normal floor; 1 the vanishing floor, a paler glassy tint that can fade; 2 the second set, a cooler,
/// brighter tint for the floors high up near the sky.
/// </summary>
public static class FloorMaterials
{
    public const int Count = 3;
    public const string Atlas0 = "texture/atlus0";

    static readonly Color[] Tints = [Color.White, new(0.8f, 0.92f, 1f, 1f), new(0.9f, 0.95f, 1.05f, 1f)];
    static readonly Color[] PlainColours = [new(0.45f, 0.72f, 0.35f, 1f), new(0.7f, 0.85f, 0.95f, 1f), new(0.75f, 0.8f, 0.95f, 1f)];

    public static Material Make(AssetStore store, int number) =>
        CourseMaterialMaker.Make(store, "Floor" + number, ShaderKind.Lit, BlendMode.Opaque, Atlas0, Tints[number], PlainColours[number]);
}
