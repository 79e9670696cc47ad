using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The missions, in chains by group; a row's m_ID is its row index.</summary>
public static class MissionData
{
    public const string FilePath = "rawdata/mission";

    static readonly string[] Columns = [CSVTable.Int, CSVTable.Text, CSVTable.Text, CSVTable.Int, CSVTable.Int, CSVTable.Int, CSVTable.Int, CSVTable.Int, CSVTable.Int, CSVTable.Int, CSVTable.Int];

    public static List<OneMissionData> m_MissionData = new();
    public static int m_Num;

    /// <summary>Reads the table once at boot; the list is replaced whole, never seen half-filled.</summary>
    public static void Initialize() => ReadFromFile();

    public static void ReadFromFile() => ReadFromFile(FilePath);

    public static void ReadFromFile(string path)
    {
        var records = Read(new CSVReader(), path);
        m_MissionData = records;
        m_Num = records.Count;
        MissionTableCheck.Check(records, path);
        // A status line for the debug overlay, which discards it.
        if (m_Num == 0) Log.Debug("Read MissionData Error");
    }

    /// <summary>Reads the table through a given reader without publishing it.</summary>
    internal static List<OneMissionData> Read(CSVReader reader, string path) => CSVTable.Read(reader, path, Columns, OneMissionData.FromRow);
}
