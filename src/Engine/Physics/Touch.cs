using System.Numerics;

namespace Leapline.Engine.Physics;

/// <summary>One collider a body touches or overlaps in a step; the serial tells a re-enabled collider from its earlier self.</summary>
internal readonly struct Touch
{
    public Touch(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Serial = collider.Serial;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }
    public int Serial { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }

    public bool IsIn(List<Touch> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Collider == Collider && list[i].Serial == Serial) return true;
        return false;
    }
}
