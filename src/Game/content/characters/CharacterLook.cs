using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>One character's silhouette and palette: everything that tells her apart from the others.</summary>
public sealed record CharacterLook(
    string Name,
    HairStyle Hair,
    Outfit Outfit,
    HeadWear HeadWear,
    PropKind Prop,
    Color HairColor,
    Color EyeColor,
    Color Main,
    Color Second,
    Color Accent,
    Color Badge)
{
    /// <summary>Skin of every character.</summary>
    public Color Skin { get; init; } = Palette.Hex("#ffe3cf");
}
