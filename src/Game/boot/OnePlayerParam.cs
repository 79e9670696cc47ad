namespace Leapline.Game;

/// <summary>One character: display name, motion values, how it is won (chips, or a coin price and a grade to have played), its skill and its weight in the treasure draw.</summary>
public sealed class OnePlayerParam
{
    public int id;
    public string name = "";
    public string prefab = "";
    public float speed;
    public float accel;
    public float jumppower;
    public float jumpkeep;
    public float glide;
    public float damage;
    public int grade;
    public int chip;
    public int skill;
    public float prob;

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OnePlayerParam FromRow(object[] v)
    {
        var r = new OnePlayerParam();
        r.id = (int)v[0];
        r.name = (string)v[1];
        r.prefab = (string)v[2];
        r.speed = (float)v[3];
        r.accel = (float)v[4];
        r.jumppower = (float)v[5];
        r.jumpkeep = (float)v[6];
        r.glide = (float)v[7];
        r.damage = (float)v[8];
        r.grade = (int)v[9];
        r.chip = (int)v[10];
        r.skill = (int)v[11];
        r.prob = (float)v[12];
        return r;
    }
}
