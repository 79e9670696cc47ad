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
}
