namespace Leapline.Game;

/// <summary>The sun flare of one grade: which flare (-1 a dark sun), where it sits, how bright it is and how fast it fades.</summary>
public sealed class OneGradeFlareParam
{
    public int id;
    public int type;
    public float x;
    public float y;
    public float z;
    public float brightness;
    public float fadespeed;

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OneGradeFlareParam FromRow(object[] v)
    {
        var r = new OneGradeFlareParam();
        r.id = (int)v[0];
        r.type = (int)v[1];
        r.x = (float)v[2];
        r.y = (float)v[3];
        r.z = (float)v[4];
        r.brightness = (float)v[5];
        r.fadespeed = (float)v[6];
        return r;
    }
}
