using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// Trims a block's box so blocks laid end to end show no inner faces, and narrows the floor picture to the
/// top and bottom faces. Works on a copy of the mesh made for this object, never on a shared one. The box
/// is numbered as the mesh factory builds it: triangles 0-1 back, 2-3 top, 4-5 front, 6-7 bottom, 8-9 left.
/// </summary>
public sealed class RemoveVerticalMesh : Component
{
    public bool removeExistingColliders = true;
    [NotCloned] Mesh? _own;

    static readonly int[] UntiledVertices = [0, 1, 2, 3, 6, 7, 10, 11, 16, 17, 18, 19, 20, 21, 22, 23];
    static readonly int[] SideAndBack = [0, 1, 8, 9];
    static readonly int[] SideBackAndFront = [0, 1, 4, 5, 8, 9];

    public void CollectTiling()
    {
        var mesh = OwnMesh();
        if (mesh == null) return;
        var uv = mesh.UV;
        foreach (int v in UntiledVertices) if (v < uv.Length) uv[v] = default;
        mesh.MarkChanged();
    }

    public void RemoveSideAndBack() => Collapse(SideAndBack);

    public void Remove() => Collapse(SideBackAndFront);

    /// <summary>Reverses the triangle indices, turning the mesh inside out.</summary>
    public void InvertMesh()
    {
        var mesh = OwnMesh();
        if (mesh == null) return;
        Array.Reverse(mesh.Triangles);
        mesh.MarkChanged();
    }

    public void RemoveExistingColliders()
    {
        foreach (var c in Node.GetAllInChildren<Collider>()) if (c.Node == Node) World.Destroy(c);
    }

    void Collapse(int[] triangles)
    {
        var mesh = OwnMesh();
        if (mesh == null) return;
        var tri = mesh.Triangles;
        foreach (int t in triangles)
            for (int k = 0; k < 3; k++)
                if (t * 3 + k < tri.Length) tri[t * 3 + k] = 0;
        mesh.MarkChanged();
    }

    Mesh? OwnMesh()
    {
        var renderer = Node.Get<MeshRenderer>();
        if (renderer?.Mesh == null)
        {
            Log.Warn($"{Node.PathName} has no mesh to trim");
            return null;
        }
        if (_own != renderer.Mesh) renderer.Mesh = _own = renderer.Mesh.Copy();
        return _own;
    }
}
