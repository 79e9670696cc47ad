using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>One mesh drawn once with one material and a world matrix in a frame.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    /// <summary>Bounding sphere in world space.</summary>
    public Vector3 Center;
    public float Radius;
    public int Layer;
    /// <summary>The material's render queue, raised to the transparent queue for a faded opaque material.</summary>
    public int Queue;
    /// <summary>Blended and drawn back to front without writing depth.</summary>
    public bool Transparent;
    /// <summary>The renderer it came from; null for meshes submitted directly.</summary>
    public MeshRenderer? Renderer;
}
