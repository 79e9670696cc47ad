namespace Leapline.Game;

/// <summary>The floor material and texture number of one pair of levels.</summary>
public sealed class OneFloorAttribute
{
    public int m_id;
    public int m_material;
    public int m_texture;

    /// <summary>The floor texture number as the course uses it: 0 to 6, larger values acting as 6 and negative ones as 0.</summary>
    public int TextureNumber => Math.Clamp(m_texture, 0, MaxTexture);

    /// <summary>The last floor texture number.</summary>
    public const int MaxTexture = 6;

    /// <summary>Copies one data row, whose column types the header has already matched to these fields.</summary>
    internal static OneFloorAttribute FromRow(object[] v)
    {
        var r = new OneFloorAttribute();
        r.m_id = (int)v[0];
        r.m_material = (int)v[1];
        r.m_texture = (int)v[2];
        return r;
    }
}
