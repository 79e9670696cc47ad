using System.Globalization;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Reads one comma-separated data table: the first line names the column types ("int", "float", anything else
/// is text), every further line is a row. No quoting, no escaping, spaces kept. A row that is too short or holds
/// a cell that does not parse as its column's type is reported with its file, line and column, and the cells at
/// fault take their column's default (0, 0.0 or an empty text): the row stays, so every later row keeps its index.
/// Blank lines after the last row are not rows.
/// </summary>
public sealed class CSVReader
{
    public string[] m_typename = [];
    public List<string[]> m_stringlist = new();
    public List<object[]> m_valuelist = new();
    public string readtxt = "";

    readonly AssetStore? _assets;
    string _filename = "";

    /// <summary>Where malformed rows and missing files are reported; the error log unless a test listens.</summary>
    public Action<string> ReportError { get; init; } = Log.Error;

    /// <summary>A reader that loads its text through the running world's assets.</summary>
    public CSVReader() { }

    /// <summary>A reader that loads its text from the given asset store.</summary>
    public CSVReader(AssetStore assets) { _assets = assets; }

    /// <summary>Loads the text resource at <paramref name="filename"/> and returns its data rows; empty when it cannot be loaded.</summary>
    public List<object[]> ReadFile(string filename)
    {
        var assets = _assets ?? World.Current?.Assets;
        TextAsset? asset = assets?.LoadText(filename);
        if (asset == null)
        {
            Clear(filename);
            ReportError("CSVReader::ReadFile failed  " + filename);
            return m_valuelist;
        }
        return ReadText(asset.Text, filename);
    }

    /// <summary>Reads a table from its text; <paramref name="filename"/> only names it in reports.</summary>
    public List<object[]> ReadText(string text, string filename)
    {
        Clear(filename);
        var lines = SplitLines(text);
        while (lines.Count > 1 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        foreach (var line in lines)
        {
            readtxt = line;
            m_stringlist.Add(GetWord(line));
        }
        if (m_stringlist.Count == 0)
        {
            ReportError($"{filename}: the text is empty, it has no header line");
            return m_valuelist;
        }
        m_typename = Array.ConvertAll(m_stringlist[0], TypeWord);
        Parse();
        return m_valuelist;
    }

    /// <summary>Splits one line at every comma.</summary>
    public static string[] GetWord(string line) => line.Split(',');

    /// <summary>Converts one cell by its column's type word; false when an "int" or "float" cell does not parse (or is no finite number).</summary>
    public static bool ParseOneWord(string typename, string value, out object obj)
    {
        switch (typename)
        {
            case "int":
                bool isInt = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i);
                obj = i;
                return isInt;
            case "float":
                bool isFloat = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f);
                obj = f;
                return isFloat;
            default:
                obj = value;
                return true;
        }
    }

    /// <summary>Converts every line after the header into a row of typed values, one row for each line.</summary>
    public void Parse()
    {
        m_valuelist = new List<object[]>();
        int columns = m_typename.Length;
        for (int r = 1; r < m_stringlist.Count; r++)
        {
            string[] cells = m_stringlist[r];
            var values = new object[columns];
            List<string>? faults = null;
            if (cells.Length < columns)
                (faults ??= new()).Add($"{cells.Length} cells where the header has {columns}, column {cells.Length} ({HeaderCell(cells.Length)}) and after are missing");
            for (int c = 0; c < columns; c++)
            {
                if (c < cells.Length && ParseOneWord(m_typename[c], cells[c], out values[c])) continue;
                values[c] = DefaultOf(m_typename[c]);
                if (c < cells.Length) (faults ??= new()).Add($"column {c} ({HeaderCell(c)}) \"{cells[c]}\" is not a {m_typename[c]}");
            }
            if (faults != null)
                ReportError($"{_filename} line {r + 1}: {string.Join("; ", faults)}; the row keeps its place and those cells take their column's default");
            m_valuelist.Add(values);
        }
    }

    /// <summary>What a cell at fault holds instead: 0, 0.0 or an empty text, by the column's type.</summary>
    static object DefaultOf(string typename) => typename switch
    {
        "int" => 0,
        "float" => 0f,
        _ => "",
    };

    void Clear(string filename)
    {
        _filename = filename;
        m_typename = [];
        m_stringlist = new List<string[]>();
        m_valuelist = new List<object[]>();
    }

    string HeaderCell(int column) => m_stringlist[0][column];

    /// <summary>The column's type word: the header cell up to its first space.</summary>
    static string TypeWord(string headerCell)
    {
        int space = headerCell.IndexOf(' ');
        return space < 0 ? headerCell : headerCell[..space];
    }

    /// <summary>Lines end at "\r\n", "\n" or "\r"; a line end after the last line adds no empty line.</summary>
    static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch != '\n' && ch != '\r') continue;
            lines.Add(text[start..i]);
            if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
        }
        if (start < text.Length) lines.Add(text[start..]);
        return lines;
    }
}
