namespace Leapline.Game;

/// <summary>One honor: its title, the completion percentage it needs and, when isjudge is not 0, the grade that must have been cleared.</summary>
public sealed class OneHonorData
{
    public int id;
    public string honor = "";
    public float progress;
    public int isjudge;
    public int judge;

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OneHonorData FromRow(object[] v)
    {
        var r = new OneHonorData();
        r.id = (int)v[0];
        r.honor = (string)v[1];
        r.progress = (float)v[2];
        r.isjudge = (int)v[3];
        r.judge = (int)v[4];
        return r;
    }
}
