using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The game's fixed sizes and name tables.</summary>
public static class GlobalValue
{
    public const int NumOfCharacter = 12;
    public const int NumOfGrade = 12;

    /// <summary>Character template names by character index; templates live under "prefab/character/".</summary>
    public static readonly string[] m_CharacterPrefabName =
    [
        "TessalyChan", "TessalySummer", "OrlaineSummer", "PemroseSummer", "TessalyWinter", "OrlaineWinter",
        "PemroseWinter", "WitchVidrena", "WitchTessaly", "WitchOrlaine", "WitchPemrose", "WitchVidrena2",
    ];

    /// <summary>In-run music by the grade table's bgm column.</summary>
    public static readonly string[] m_IngameBGM =
    [
        "BGM/Let's Go! v1", "BGM/Crazy_Break_Down_Loop", "BGM/Devils_Core_Loop", "BGM/Voltage_Loop", "BGM/Mission_Loop",
    ];

    public static Sprite? CoinSprite;
    public static Sprite? SpecialCoinSprite;
    /// <summary>Face chips by character index, filled in the background after boot.</summary>
    public static List<Sprite?> FaceSprite = new();
    /// <summary>Loaded character templates by character index; a slot is filled on first use and kept.</summary>
    public static Node?[] m_MyCharaPrefab = new Node?[m_CharacterPrefabName.Length];

    public const string CharacterTemplateFolder = "prefab/character/";

    /// <summary>Called once by the master manager at boot.</summary>
    public static void Initialize()
    {
        var assets = World.Current?.Assets;
        CoinSprite = assets?.Load<Sprite>("sprite/coin");
        SpecialCoinSprite = assets?.Load<Sprite>("sprite/specialcoin");
        FaceSprite = new List<Sprite?>();
        m_MyCharaPrefab = new Node?[m_CharacterPrefabName.Length];
    }

    /// <summary>The template of a character: from the cache, else loaded from "prefab/character/" and kept.</summary>
    public static Node? GetCharacterPrefab(int id)
    {
        if ((uint)id >= (uint)m_MyCharaPrefab.Length) return null;
        if (m_MyCharaPrefab[id] == null)
            m_MyCharaPrefab[id] = World.Current?.Assets.LoadTemplate(CharacterTemplateFolder + m_CharacterPrefabName[id]);
        return m_MyCharaPrefab[id];
    }
}
