using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// The tutorial pages; row 0 is never shown. A backslash followed by n in a text is a line break.
/// The pages come in the game's language: Japanese from the table itself, English from its English twin.
/// </summary>
public static class TipsData
{
    public const string FilePath = "rawdata/tipsdata";
    public const string EnglishFilePath = "rawdata/tipsdata_en";

    static readonly string[] Columns = [CSVTable.Int, CSVTable.Text, CSVTable.Text, CSVTable.Int, CSVTable.Int, CSVTable.Int];

    public static List<OneTipsData> m_TipsData = new();
    public static int m_Num;

    /// <summary>Reads the table once at boot; the list is replaced whole, never seen half-filled.</summary>
    public static void Initialize() => ReadFromFile();

    public static void ReadFromFile() => ReadFromFile(GamePlatform.Language == Language.Japanese ? FilePath : EnglishFilePath);

    public static void ReadFromFile(string path)
    {
        var records = Read(new CSVReader(), path);
        m_TipsData = records;
        m_Num = records.Count;
        // A status line for the debug overlay, which discards it.
        if (m_Num == 0) Log.Debug("Read TipsData Error");
    }

    /// <summary>Reads the table through a given reader without publishing it.</summary>
    internal static List<OneTipsData> Read(CSVReader reader, string path) => CSVTable.Read(reader, path, Columns, OneTipsData.FromRow);
}
