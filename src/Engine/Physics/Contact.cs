using System.Numerics;

namespace Leapline.Engine.Physics;

/// <summary>
/// The start of a touch between a body's sphere and a solid collider, as one side sees it. A sphere touches a
/// box or another sphere at a single point.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider collider, Collider other, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The collider touched.</summary>
    public Collider Other { get; }
    /// <summary>Where the two touch, on the surface of the solid collider.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit normal pointing from <see cref="Other"/> towards <see cref="Collider"/>: (0, 1, 0) for a ball resting on a box.</summary>
    public Vector3 Normal { get; }
}
