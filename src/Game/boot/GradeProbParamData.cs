using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The block probabilities of each grade, in grade order.</summary>
public static class GradeProbParamData
{
    public const string FilePath = "rawdata/GradeProbParam";

    static readonly string[] Columns = [CSVTable.Int, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float, CSVTable.Float];

    public static List<OneGradeProbParam> m_Data = new();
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
    internal static List<OneGradeProbParam> Read(CSVReader reader, string path) => CSVTable.Read(reader, path, Columns, OneGradeProbParam.FromRow);
}
