using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// A speed streak drawn only where its lines are: the picture scrolls along the strip, so before each frame is
/// drawn the strip's mesh is laid again as the few rectangles round the lines at the scroll of the moment. The
/// pixels it fills look exactly as the whole strip's; the clear between the lines is not blended at all.
/// With nothing to draw on (headless) the strip is never laid.
/// </summary>
public sealed class StreakInk : Component
{
    public InkSpans? m_Spans;
    public float m_Width, m_Height;
    [NotCloned] Mesh? _mesh;
    [NotCloned] MeshRenderer? _renderer;
    [NotCloned] Vector2 _laidScale, _laidOffset;
    [NotCloned] bool _laid;
    [NotCloned] RenderSystem? _drawing;

    protected override void OnRender()
    {
        _drawing ??= RenderSystem.Get(World);
        if (m_Spans == null || _drawing.Backend.IsNull) return;
        _renderer ??= Node.Get<MeshRenderer>();
        if (_renderer == null) return;
        // the mesh is made on the first frame, while the streak is still invisible, not when the runner first
        // speeds up in the middle of a run
        if (_mesh == null || _renderer.Mesh != _mesh) Make(_renderer);
        var material = _renderer.SharedMaterial;
        if (material == null || material.IsFadedOut) return;
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        if (_laid && scale == _laidScale && offset == _laidOffset) return;
        int quads = m_Spans.Lay(_mesh!.Vertices, _mesh.UV, m_Width, m_Height, scale, offset);
        _mesh.IndexCount = quads * 6;
        _mesh.MarkChanged();
        _laidScale = scale;
        _laidOffset = offset;
        _laid = true;
    }

    void Make(MeshRenderer renderer)
    {
        int quads = m_Spans!.MaxQuads(1);
        var normals = new Vector3[quads * 4];
        Array.Fill(normals, -Vector3.UnitZ);
        _mesh = new Mesh
        {
            Name = "Quad", Dynamic = true,
            Vertices = new Vector3[quads * 4], Normals = normals, UV = new Vector2[quads * 4],
            Triangles = InkSpans.QuadIndices(quads), IndexCount = 0,
        };
        renderer.Mesh = _mesh;
        _laid = false;
    }
}
