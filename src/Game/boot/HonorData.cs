using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// The honor titles, from the lowest up; the statistics panel awards the last row the player qualifies for.
/// The titles come in the game's language: Japanese from the table itself, English from its English twin.
/// </summary>
public static class HonorData
{
    public const string FilePath = "rawdata/honordata";
    public const string EnglishFilePath = "rawdata/honordata_en";

    static readonly string[] Columns = [CSVTable.Int, CSVTable.Text, CSVTable.Float, CSVTable.Int, CSVTable.Int];

    public static List<OneHonorData> m_Data = new();
    public static int m_Num;

    /// <summary>Reads the table once at boot; the list is replaced whole, never seen half-filled.</summary>
    public static void Initialize() => ReadFromFile();

    public static void ReadFromFile() => ReadFromFile(GamePlatform.Language == Language.Japanese ? FilePath : EnglishFilePath);

    public static void ReadFromFile(string path)
    {
        var records = Read(new CSVReader(), path);
        m_Data = records;
        m_Num = records.Count;
        // A status line for the debug overlay, which discards it.
        if (m_Num == 0) Log.Debug("Read HonorData Error");
    }

    /// <summary>Reads the table through a given reader without publishing it.</summary>
    internal static List<OneHonorData> Read(CSVReader reader, string path) => CSVTable.Read(reader, path, Columns, OneHonorData.FromRow);
}
