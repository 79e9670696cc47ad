/*
 * Lists the look of each character as fixed data: hair, outfit, headwear, prop and colours.
 * CharacterContent walks the list once to register models and chips, taking the model's path from
 * an entry's name and the chip's number from its position. The first entry thus answers to
 * "prefab/character/TessalyChan" and "sprite/CharaChip0". Inserting or reordering entries
 * therefore renumbers the chips, while renaming one moves its model.
 */
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The twelve characters by index. Tessaly wears twin tails, Orlaine long hair, Pemrose a side ponytail and Vidrena a
/// bob, Pemrose's tail high on her left; each outfit has its own palette and right-hand prop.
/// </summary>
public static class CharacterLooks
{
    /// <summary>
    /// These colours must stay above the list: static fields are initialised in the order they are
    /// written, and an entry built earlier would pick up an unset colour.
    /// </summary>
    static readonly Color Tessaly = Palette.Hex("#f7c35f");
    static readonly Color Orlaine = Palette.Hex("#5f7fe0");
    static readonly Color Pemrose = Palette.Hex("#c0643a");
    static readonly Color Vidrena = Palette.Hex("#e4def5");
    /// <summary>
    /// Hair and eye colours are shared by a character's costumes, so a change here recolours each
    /// entry that uses them. The last entry spells out its own hair and eyes and is not affected.
    /// </summary>
    static readonly Color TessalyEyes = Palette.Hex("#b0462e");
    static readonly Color OrlaineEyes = Palette.Hex("#2d5fb8");
    static readonly Color PemroseEyes = Palette.Hex("#2f8d48");
    static readonly Color VidrenaEyes = Palette.Hex("#8a3fd0");

    /// <summary>
    /// The six colours of an entry run hair, eyes, main, second, accent, badge. They are positional
    /// and of one type, so the compiler will not notice two that are swapped. For the first entry
    /// the main colour is #ff5b6e and the badge #ff8c9a. No entry sets Skin, so all take the
    /// record's default.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> All =
    [
        new("TessalyChan", HairStyle.TwinTails, Outfit.Dress, HeadWear.Ribbon, PropKind.StarWand,
            Tessaly, TessalyEyes, Palette.Hex("#ff5b6e"), Palette.Hex("#fff6e4"), Palette.Hex("#ffd83d"), Palette.Hex("#ff8c9a")),
        new("TessalySummer", HairStyle.TwinTails, Outfit.Swimsuit, HeadWear.StrawHat, PropKind.IceCream,
            Tessaly, TessalyEyes, Palette.Hex("#ff7ab8"), Palette.Hex("#ffffff"), Palette.Hex("#ff4f7a"), Palette.Hex("#ffb0d6")),
        new("OrlaineSummer", HairStyle.Long, Outfit.Swimsuit, HeadWear.StrawHat, PropKind.Sunflower,
            Orlaine, OrlaineEyes, Palette.Hex("#35c7d8"), Palette.Hex("#ffffff"), Palette.Hex("#ffd83d"), Palette.Hex("#7fe3ef")),
        new("PemroseSummer", HairStyle.Ponytail, Outfit.Swimsuit, HeadWear.StrawHat, PropKind.BeachBall,
            Pemrose, PemroseEyes, Palette.Hex("#ffa033"), Palette.Hex("#fff2a0"), Palette.Hex("#6ad15a"), Palette.Hex("#ffc97a")),
        new("TessalyWinter", HairStyle.TwinTails, Outfit.WinterCoat, HeadWear.Earmuffs, PropKind.SnowflakeStaff,
            Tessaly, TessalyEyes, Palette.Hex("#e8455a"), Palette.Hex("#ffffff"), Palette.Hex("#3f8cff"), Palette.Hex("#9fd3ff")),
        new("OrlaineWinter", HairStyle.Long, Outfit.WinterCoat, HeadWear.Earmuffs, PropKind.CandyCane,
            Orlaine, OrlaineEyes, Palette.Hex("#f4f1ff"), Palette.Hex("#7d6bd8"), Palette.Hex("#ff5465"), Palette.Hex("#c7bdf5")),
        new("PemroseWinter", HairStyle.Ponytail, Outfit.WinterCoat, HeadWear.Earmuffs, PropKind.GiftBox,
            Pemrose, PemroseEyes, Palette.Hex("#3fa06a"), Palette.Hex("#fff6e4"), Palette.Hex("#ff5465"), Palette.Hex("#a6e6a0")),
        new("WitchVidrena", HairStyle.Bob, Outfit.WitchRobe, HeadWear.WitchHat, PropKind.Broom,
            Vidrena, VidrenaEyes, Palette.Hex("#6a3fc8"), Palette.Hex("#ffd83d"), Palette.Hex("#ff8cc6"), Palette.Hex("#b89cff")),
        new("WitchTessaly", HairStyle.TwinTails, Outfit.WitchRobe, HeadWear.WitchHat, PropKind.StarWand,
            Tessaly, TessalyEyes, Palette.Hex("#d8324a"), Palette.Hex("#2a1f3d"), Palette.Hex("#ffd83d"), Palette.Hex("#ff9aa6")),
        new("WitchOrlaine", HairStyle.Long, Outfit.WitchRobe, HeadWear.WitchHat, PropKind.OrbStaff,
            Orlaine, OrlaineEyes, Palette.Hex("#26306e"), Palette.Hex("#62cdf5"), Palette.Hex("#fff6e4"), Palette.Hex("#8fb4ff")),
        new("WitchPemrose", HairStyle.Ponytail, Outfit.WitchRobe, HeadWear.WitchHat, PropKind.PumpkinLantern,
            Pemrose, PemroseEyes, Palette.Hex("#2f8d48"), Palette.Hex("#ff9838"), Palette.Hex("#ffd83d"), Palette.Hex("#9ee08a")),
        new("WitchVidrena2", HairStyle.Bob, Outfit.WitchRobe, HeadWear.WitchHat, PropKind.MoonStaff,
            Palette.Hex("#3a2f4f"), Palette.Hex("#e0203a"), Palette.Hex("#1c1426"), Palette.Hex("#b01f3a"), Palette.Hex("#c9c2d8"), Palette.Hex("#6b4f86")),
    ];
}
