namespace Leapline.Game;

/// <summary>
/// Turns the rows of one data file into row records. The header must give every column the type its record
/// field has ("int", "float", or a text word); a header that does not is reported once and yields no rows,
/// so the records can take their values by position without further checks.
/// </summary>
public static class CSVTable
{
    public const string Int = "int";
    public const string Float = "float";
    public const string Text = "text";

    public static List<T> Read<T>(CSVReader reader, string path, string[] columns, Func<object[], T> toRecord)
    {
        var rows = reader.ReadFile(path);
        var records = new List<T>();
        if (reader.m_stringlist.Count == 0 || !HeaderFits(reader, path, columns)) return records;
        foreach (var row in rows) records.Add(toRecord(row));
        return records;
    }

    static bool HeaderFits(CSVReader reader, string path, string[] columns)
    {
        var types = reader.m_typename;
        if (types.Length < columns.Length)
        {
            reader.ReportError($"{path} line 1: the header has {types.Length} columns, the table needs {columns.Length}");
            return false;
        }
        for (int c = 0; c < columns.Length; c++)
        {
            if (KindOf(types[c]) == columns[c]) continue;
            reader.ReportError($"{path} line 1 column {c} ({reader.m_stringlist[0][c]}): must be a {columns[c]} column");
            return false;
        }
        return true;
    }

    static string KindOf(string typeWord) => typeWord is Int or Float ? typeWord : Text;
}
