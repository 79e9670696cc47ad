using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>The unit primitives the characters are put together from, made once and shared (only ever read).</summary>
public static class Solids
{
    /// <summary>A ball of diameter 1 around the origin.</summary>
    public static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 12, 7);
    /// <summary>A lighter ball for the pieces that come in numbers: hair locks, hands, shoes.</summary>
    public static readonly Mesh Lock = MeshFactory.Sphere(0.5f, 8, 6);
    /// <summary>A coarse ball for small pieces.</summary>
    public static readonly Mesh Bead = MeshFactory.Sphere(0.5f, 6, 4);
    /// <summary>A capped tube of diameter 1 from y = 0 to y = 1.</summary>
    public static readonly Mesh Tube = MeshFactory.Cylinder(0.5f, 0.5f, 1f, 8);
    /// <summary>A cone of base diameter 1 from y = 0 to its point at y = 1.</summary>
    public static readonly Mesh Cone = MeshFactory.Cone(0.5f, 1f, 12);
    /// <summary>A frustum (a skirt): base diameter 1 at y = 0, top diameter 0.55 at y = 1.</summary>
    public static readonly Mesh Skirt = MeshFactory.Cylinder(0.5f, 0.275f, 1f, 14);
    /// <summary>A unit cube around the origin.</summary>
    public static readonly Mesh Cube = MeshFactory.Box();
}
