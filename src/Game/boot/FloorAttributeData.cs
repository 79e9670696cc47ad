using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Floor looks by height: row k dresses levels 2k and 2k + 1; heights past the last row use the last row.</summary>
public static class FloorAttributeData
{
    public const string FilePath = "rawdata/FloorAttribute";

    static readonly string[] Columns = [CSVTable.Int, CSVTable.Int, CSVTable.Int];

    public static List<OneFloorAttribute> m_Data = new();
    public static int m_Num;

    /// <summary>Reads the table once at boot; the list is replaced whole, never seen half-filled.</summary>
    public static void Initialize() => ReadFromFile();

    public static void ReadFromFile() => ReadFromFile(FilePath);

    public static void ReadFromFile(string path)
    {
        var records = Read(new CSVReader(), path);
        m_Data = records;
        m_Num = records.Count;
        if (m_Num == 0) Log.Warn("Read Data Failed");
    }

    /// <summary>Reads the table through a given reader without publishing it.</summary>
    internal static List<OneFloorAttribute> Read(CSVReader reader, string path) => CSVTable.Read(reader, path, Columns, OneFloorAttribute.FromRow);
}
