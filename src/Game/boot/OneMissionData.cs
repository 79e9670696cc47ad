namespace Leapline.Game;

/// <summary>One mission: its texts, its place in a chain, how it is judged and what it pays.</summary>
public sealed class OneMissionData
{
    public int m_ID;
    public string m_japanese = "";
    public string m_english = "";
    public int m_group;
    public int m_order;
    public int m_judge;
    public int m_bonuskind;
    public int m_bonusamount;
    public int[] m_arg = new int[3];

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OneMissionData FromRow(object[] v)
    {
        var r = new OneMissionData();
        r.m_ID = (int)v[0];
        r.m_japanese = (string)v[1];
        r.m_english = (string)v[2];
        r.m_group = (int)v[3];
        r.m_order = (int)v[4];
        r.m_judge = (int)v[5];
        r.m_bonuskind = (int)v[6];
        r.m_bonusamount = (int)v[7];
        r.m_arg[0] = (int)v[8];
        r.m_arg[1] = (int)v[9];
        r.m_arg[2] = (int)v[10];
        return r;
    }
}
