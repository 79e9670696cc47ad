using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Rlgl = Raylib_cs.Rlgl;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// A mesh on the GPU: one interleaved vertex buffer and a 16-bit index buffer in a vertex array. It is
/// written again when the mesh's version changes: in place while the data fits (a dynamic mesh is given room
/// for every triangle it holds, so a growing trail never needs new buffers), in new buffers otherwise.
/// </summary>
sealed unsafe class GpuMesh : IGpuResource
{
    const int MaxVertices = ushort.MaxValue + 1;
    static PackedVertex[] s_vertices = new PackedVertex[1024];
    static ushort[] s_indices = new ushort[4096];

    public readonly RaylibRenderer Owner;
    uint _vao, _vbo, _ebo;
    int _vertexCapacity, _indexCapacity;
    int _version = int.MinValue;
    bool _reported;

    public int IndexCount { get; private set; }
    public uint VertexArray => _vao;

    public GpuMesh(RaylibRenderer owner) { Owner = owner; }

    /// <summary>Brings the GPU copy up to date; false when there is nothing that can be drawn. Uploading rebinds vertex arrays.</summary>
    public bool Sync(Mesh mesh, out bool rebound)
    {
        rebound = false;
        if (_version == mesh.Version && _vao != 0) return IndexCount > 0;
        rebound = true;
        _version = mesh.Version;
        IndexCount = 0;
        int vc = mesh.VertexCount;
        int ic = mesh.DrawnIndexCount;
        if (vc == 0 || ic < 3) return false;
        if (vc > MaxVertices) return Refuse(mesh, $"{vc} vertices, more than {MaxVertices}");
        // a dynamic mesh gets room for all its triangles at once, so a growing trail is never given new buffers
        int vertexRoom = vc, indexRoom = mesh.Dynamic ? Math.Max(ic, mesh.Triangles.Length) : ic;
        if (s_vertices.Length < vertexRoom) Array.Resize(ref s_vertices, vertexRoom);
        if (s_indices.Length < indexRoom) Array.Resize(ref s_indices, indexRoom);
        if (!Pack(mesh, vc, ic)) return Refuse(mesh, "a triangle index outside its vertices");

        bool fits = _vao != 0 && vc <= _vertexCapacity && ic <= _indexCapacity && (mesh.Dynamic || (vc == _vertexCapacity && ic == _indexCapacity));
        if (fits)
        {
            fixed (PackedVertex* v = s_vertices) Rlgl.UpdateVertexBuffer(_vbo, v, vc * PackedVertex.Stride, 0);
            Rlgl.EnableVertexArray(_vao);
            fixed (ushort* i = s_indices) Rlgl.UpdateVertexBufferElements(_ebo, i, ic * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }
        else Create(vertexRoom, indexRoom, mesh.Dynamic);
        IndexCount = ic;
        return true;
    }

    bool Refuse(Mesh mesh, string why)
    {
        if (!_reported) Log.Error($"render: mesh '{mesh.Name}' is not drawn: {why}");
        _reported = true;
        return false;
    }

    static bool Pack(Mesh mesh, int vc, int ic)
    {
        var pos = mesh.Vertices;
        var nrm = mesh.Normals;
        var uv = mesh.UV;
        var col = mesh.Colors;
        bool hasN = nrm.Length >= vc, hasUv = uv.Length >= vc, hasC = col.Length >= vc;
        for (int i = 0; i < vc; i++)
        {
            ref var p = ref s_vertices[i];
            p.Position = pos[i];
            p.Normal = hasN ? nrm[i] : Vector3.UnitY;
            p.UV = hasUv ? uv[i] : Vector2.Zero;
            p.Color = hasC ? Pack(col[i]) : 0xFFFFFFFFu;
        }
        var tri = mesh.Triangles;
        for (int i = 0; i < ic; i++)
        {
            int t = tri[i];
            if ((uint)t >= (uint)vc) return false;
            s_indices[i] = (ushort)t;
        }
        return true;
    }

    static uint Pack(Leapline.Engine.Render.Color c)
    {
        uint r = Byte(c.R), g = Byte(c.G), b = Byte(c.B), a = Byte(c.A);
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    static uint Byte(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    void Create(int vertexCapacity, int indexCapacity, bool dynamic)
    {
        Release();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (PackedVertex* v = s_vertices) _vbo = Rlgl.LoadVertexBuffer(v, vertexCapacity * PackedVertex.Stride, dynamic);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, PackedVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, PackedVertex.Stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, PackedVertex.Stride, 20);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, PackedVertex.Stride, 32);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* i = s_indices) _ebo = Rlgl.LoadVertexBufferElement(i, indexCapacity * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        _vertexCapacity = vertexCapacity;
        _indexCapacity = indexCapacity;
    }

    public void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
        _vertexCapacity = _indexCapacity = 0;
    }
}
