namespace Leapline.Game;

/// <summary>One skill: its name and text, which behaviour runs, how long, its four parameters and its gauge size.</summary>
public sealed class OneSkillParam
{
    public int id;
    public string name = "";
    public string explain = "";
    public int func;
    public float skilltime;
    public float param1;
    public float param2;
    public float param3;
    public float param4;
    public int power;
    public int icon;

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OneSkillParam FromRow(object[] v)
    {
        var r = new OneSkillParam();
        r.id = (int)v[0];
        r.name = (string)v[1];
        r.explain = (string)v[2];
        r.func = (int)v[3];
        r.skilltime = (float)v[4];
        r.param1 = (float)v[5];
        r.param2 = (float)v[6];
        r.param3 = (float)v[7];
        r.param4 = (float)v[8];
        r.power = (int)v[9];
        r.icon = (int)v[10];
        return r;
    }
}
