namespace Leapline.Game;

/// <summary>The chances of every block feature on one grade, in the order the course generator copies them.</summary>
public sealed class OneGradeProbParam
{
    public int id;
    public float up1;
    public float up2;
    public float up3;
    public float down1;
    public float down2;
    public float accel;
    public float slow;
    public float slide_ud;
    public float slide_fb;
    public float slide_lr;
    public float floor_v;
    public float wall;
    public float wall_high;
    public float wall_a;

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OneGradeProbParam FromRow(object[] v)
    {
        var r = new OneGradeProbParam();
        r.id = (int)v[0];
        r.up1 = (float)v[1];
        r.up2 = (float)v[2];
        r.up3 = (float)v[3];
        r.down1 = (float)v[4];
        r.down2 = (float)v[5];
        r.accel = (float)v[6];
        r.slow = (float)v[7];
        r.slide_ud = (float)v[8];
        r.slide_fb = (float)v[9];
        r.slide_lr = (float)v[10];
        r.floor_v = (float)v[11];
        r.wall = (float)v[12];
        r.wall_high = (float)v[13];
        r.wall_a = (float)v[14];
        return r;
    }
}
