namespace Leapline.Game;

/// <summary>One tutorial page: its title and text.</summary>
public sealed class OneTipsData
{
    public int m_ID;
    public string m_MainText = "";
    public string m_SubText = "";
    public int m_SpriteID;
    public int m_progress;
    public int m_next;

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OneTipsData FromRow(object[] v)
    {
        var r = new OneTipsData();
        r.m_ID = (int)v[0];
        r.m_MainText = LineBreaks((string)v[1]);
        r.m_SubText = LineBreaks((string)v[2]);
        r.m_SpriteID = (int)v[3];
        r.m_progress = (int)v[4];
        r.m_next = (int)v[5];
        return r;
    }

    static string LineBreaks(string text) => text.Replace("\\n", "\n");
}
