/*
 * Checks how CSV text becomes typed rows and how those rows become table records. The header gives
 * a type and a name per column; ReadText turns the lines below it into object arrays, and the Read
 * methods of the data classes build records from an asset path. Problems do not throw but go to
 * ReportError, which the tests collect in one list, so most checks look at both the rows and that
 * list.
 */
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Game.Tests.Boot;

public class CSVReaderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so the list starts empty each time.
    /// </summary>
    readonly List<string> _errors = new();

    /// <summary>
    /// Without a world the reader gets the assets of an empty one, which is enough for ReadText and
    /// makes a path lookup fail.
    /// </summary>
    CSVReader Reader(World? world = null) => new(world?.Assets ?? new World().Assets) { ReportError = _errors.Add };

    static World WorldWith(string path, string text)
    {
        var world = new World();
        world.Assets.Put(path, new TextAsset(path, text));
        return world;
    }

    /// <summary>
    /// A CR followed by LF must count as one line end; taken as two, it would put a blank row
    /// between the rows. The last case mixes all three kinds in one text.
    /// </summary>
    [Theory]
    [InlineData("int a,string b\n1,x\n2,y")]
    [InlineData("int a,string b\n1,x\n2,y\n")]
    [InlineData("int a,string b\r\n1,x\r\n2,y\r\n")]
    [InlineData("int a,string b\r1,x\r2,y\r")]
    [InlineData("int a,string b\r\n1,x\n2,y\r")]
    public void EveryLineEndGivesTheSameRows(string text)
    {
        var rows = Reader().ReadText(text, "t");

        Assert.Empty(_errors);
        Assert.Equal(2, rows.Count);
        Assert.Equal(new object[] { 1, "x" }, rows[0]);
        Assert.Equal(new object[] { 2, "y" }, rows[1]);
    }

    [Fact]
    public void TypeWordsAreCaseSensitiveAndSpacesInTextCellsAreKept()
    {
        // "Float" with a capital is not the number type, so 2.5 stays text. The int cell loses its
        // spaces and gives 7, while the string cell keeps them.
        var rows = Reader().ReadText("float f,Float g,int i,string s\n1.5,2.5, 7 ,  padded text \n", "t");

        Assert.Empty(_errors);
        Assert.Equal(1.5f, Assert.IsType<float>(rows[0][0]));
        Assert.Equal("2.5", Assert.IsType<string>(rows[0][1]));
        Assert.Equal(7, Assert.IsType<int>(rows[0][2]));
        Assert.Equal("  padded text ", rows[0][3]);
    }

    [Fact]
    public void CellsBeyondTheHeaderAreDropped()
    {
        var rows = Reader().ReadText("int a,int b\n1,2,3,4\n", "t");

        Assert.Empty(_errors);
        Assert.Equal(new object[] { 1, 2 }, Assert.Single(rows));
    }

    [Theory]
    [InlineData("int a,float b,string c\n1,2.0,x\n3,4.0\n5,6.0,z\n", "line 3", "column 2", 3, 4f, "")]
    [InlineData("int a,float b,string c\n1,2.0,x\n3.5,4.0,y\n5,6.0,z\n", "line 3", "column 0", 0, 4f, "y")]
    [InlineData("int a,float b,string c\n1,2.0,x\n3,4;0,y\n5,6.0,z\n", "line 3", "column 1", 3, 0f, "y")]
    [InlineData("int a,float b,string c\n1,2.0,x\n3,NaN,y\n5,6.0,z\n", "line 3", "column 1", 3, 0f, "y")]
    [InlineData("int a,float b,string c\n1,2.0,x\n3,1e39,y\n5,6.0,z\n", "line 3", "column 1", 3, 0f, "y")]
    [InlineData("int a,float b,string c\n1,2.0,x\n\n5,6.0,z\n", "line 3", "column 1", 0, 0f, "")]
    public void MalformedRowIsReportedWithFileLineAndColumnAndKeepsItsPlaceWithDefaults(string text, string line, string column, int a, float b, string c)
    {
        var rows = Reader().ReadText(text, "rawdata/Sample");

        var error = Assert.Single(_errors);
        Assert.Contains("rawdata/Sample", error);
        Assert.Contains(line, error);
        Assert.Contains(column, error);
        Assert.Equal(3, rows.Count);
        Assert.Equal(new object[] { 1, 2f, "x" }, rows[0]);
        Assert.Equal(new object[] { a, b, c }, rows[1]);
        Assert.Equal(new object[] { 5, 6f, "z" }, rows[2]);
    }

    [Fact]
    public void BlankLinesAfterTheLastRowAreNoRows()
    {
        // Unlike a blank line between rows, those at the end add no row and no error, whichever
        // line end they use.
        var rows = Reader().ReadText("int a\n1\n2\n\n\r\n\n", "t");
        Assert.Empty(_errors);
        Assert.Equal(2, rows.Count);
    }

    [Fact]
    public void AGradeTableWithOneBadRowKeepsEveryGradeInItsPlace()
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "rawdata", "GradeParam.csv"));
        // Index 0 is the header, so grade g is at index g + 1, and grade 3 at index 4.
        var lines = shipped.Split('\n').ToList();
        // the NORMAL row (grade 3) is line 5 of the file; its label colour is spoilt
        var cells = lines[4].Split(',');
        cells[2] = "red";
        lines[4] = string.Join(",", cells);
        var good = GradeParamData.Read(Reader(WorldWith(GradeParamData.FilePath, shipped)), GradeParamData.FilePath);
        // Both reads report into the same list; clearing it leaves just the errors of the spoilt
        // table.
        _errors.Clear();

        var rows = GradeParamData.Read(Reader(WorldWith(GradeParamData.FilePath, string.Join("\n", lines))), GradeParamData.FilePath);

        var error = Assert.Single(_errors);
        Assert.Contains("line 5: column 2 (int bg_r)", error);
        Assert.Equal(12, rows.Count);
        Assert.Equal("NORMAL", rows[3].name);
        Assert.Equal(0, rows[3].bg_r);
        Assert.Equal((good[3].length, good[3].time), (rows[3].length, rows[3].time));
        // Grades 3 and 4 differ in length, so the comparison above would fail if the rows had
        // moved up by one.
        Assert.NotEqual(good[3].length, good[4].length);
        Assert.Equal(("VESTRAL", good[11].length), (rows[11].name, rows[11].length));
    }

    [Fact]
    public void MissingFileGivesOneErrorAndAnEmptyTable()
    {
        var rows = HonorData.Read(Reader(), "rawdata/NoSuchTable");

        Assert.Empty(rows);
        Assert.Equal("CSVReader::ReadFile failed  rawdata/NoSuchTable", Assert.Single(_errors));
    }

    /// <summary>
    /// The capital in "Float" makes the column text, which the numeric field of the record cannot
    /// take. The whole table is refused with one error instead of one per row.
    /// </summary>
    [Fact]
    public void HeaderWhoseTypeDoesNotFitTheRecordYieldsNoRows()
    {
        var world = WorldWith(HonorData.FilePath, "int id,string honor,Float progress,int isjudge,int judge\n0,first,0,0,0\n");

        var rows = HonorData.Read(Reader(world), HonorData.FilePath);

        Assert.Empty(rows);
        Assert.Contains("column 2 (Float progress)", Assert.Single(_errors));
    }

    [Fact]
    public void TableRowsLandInRecordsByPosition()
    {
        var world = WorldWith(FloorAttributeData.FilePath, "int m_id,int m_material,int m_texture\n0,0,5\n1,2,6\n");

        var rows = FloorAttributeData.Read(Reader(world), FloorAttributeData.FilePath);

        Assert.Empty(_errors);
        Assert.Equal([(0, 5), (2, 6)], rows.Select(r => (r.m_material, r.m_texture)));
    }

    /// <summary>
    /// The C# literal's double backslash puts a backslash and an n into the file text, two
    /// characters that the table reader turns into one line break. Both text columns are converted.
    /// </summary>
    [Fact]
    public void BackslashNInTipsBecomesALineBreak()
    {
        var world = WorldWith(TipsData.FilePath, "int id,string main,string sub,int s,int p,int n\n0,-,-,0,0,0\n1,Two\\nlines,a\\nb\\nc,1,1,0\n");

        var rows = TipsData.Read(Reader(world), TipsData.FilePath);

        Assert.Empty(_errors);
        Assert.Equal("Two\nlines", rows[1].m_MainText);
        Assert.Equal("a\nb\nc", rows[1].m_SubText);
    }
}
