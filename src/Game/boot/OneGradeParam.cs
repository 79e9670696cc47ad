namespace Leapline.Game;

/// <summary>One grade: its label colours, star heights, course size, time limit, music and sky.</summary>
public sealed class OneGradeParam
{
    public int id;
    public string name = "";
    public int bg_r;
    public int bg_g;
    public int bg_b;
    public int txt_r;
    public int txt_g;
    public int txt_b;
    public int out_r;
    public int out_g;
    public int out_b;
    public float star1;
    public float star2;
    public float star3;
    public float width;
    public float length;
    public float time;
    public float speedclear;
    public int bgm;
    public int sky;

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OneGradeParam FromRow(object[] v)
    {
        var r = new OneGradeParam();
        r.id = (int)v[0];
        r.name = (string)v[1];
        r.bg_r = (int)v[2];
        r.bg_g = (int)v[3];
        r.bg_b = (int)v[4];
        r.txt_r = (int)v[5];
        r.txt_g = (int)v[6];
        r.txt_b = (int)v[7];
        r.out_r = (int)v[8];
        r.out_g = (int)v[9];
        r.out_b = (int)v[10];
        r.star1 = (float)v[11];
        r.star2 = (float)v[12];
        r.star3 = (float)v[13];
        r.width = (float)v[14];
        r.length = (float)v[15];
        r.time = (float)v[16];
        r.speedclear = (float)v[17];
        r.bgm = (int)v[18];
        r.sky = (int)v[19];
        return r;
    }
}
