using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.Anim;

/// <summary>
/// A mesh with shapes blended in by weight, 0 to 100: the faces of the characters (eyes that close, a mouth
/// that opens). <see cref="Mesh"/> is this object's own copy of <see cref="BaseMesh"/> with the weighted deltas
/// added; it is rebuilt before drawing, and only after a weight changed. The mesh renderer on the same node is
/// handed that mesh when the blending starts, so every clone of a character draws its own face.
/// </summary>
public sealed class BlendShapes : Component
{
    public const float MaxWeight = 100f;

    Mesh? _baseMesh;
    readonly List<BlendShape> _shapes = new();
    float[] _weights = [];

    [NotCloned] Mesh? _mesh;
    [NotCloned] bool _dirty = true;
    [NotCloned] bool _reportedIndex;

    /// <summary>The undeformed mesh, shared with other instances and never changed here.</summary>
    public Mesh? BaseMesh
    {
        get => _baseMesh;
        set { _baseMesh = value; _mesh = null; _dirty = true; }
    }

    /// <summary>The blended mesh to draw (dynamic, owned by this instance); null without a base mesh.</summary>
    public Mesh? Mesh
    {
        get { Apply(); return _mesh; }
    }

    public int BlendShapeCount => _shapes.Count;

    /// <summary>Adds a shape; its deltas line up with the base mesh's vertices. Returns its index.</summary>
    public int AddBlendShape(BlendShape shape)
    {
        _shapes.Add(shape);
        Array.Resize(ref _weights, _shapes.Count);
        _dirty = true;
        return _shapes.Count - 1;
    }

    public int AddBlendShape(string name, Vector3[] positionDeltas, Color[]? colorDeltas = null) =>
        AddBlendShape(new BlendShape(name, positionDeltas, colorDeltas));

    public string GetBlendShapeName(int index) => index >= 0 && index < _shapes.Count ? _shapes[index].Name : "";

    /// <summary>The index of the shape with this name, or −1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _shapes.Count; i++) if (_shapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>The weight of a shape, 0 to 100; 0 for a shape that does not exist.</summary>
    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    /// <summary>Sets a shape's weight, kept within 0 to 100. An index without a shape is logged once and ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= _weights.Length)
        {
            if (!_reportedIndex)
            {
                _reportedIndex = true;
                Log.Warn($"blend shapes on {Node?.PathName}: no shape {index} (it has {_weights.Length})");
            }
            return;
        }
        if (float.IsNaN(weight)) weight = 0f;
        weight = Math.Clamp(weight, 0f, MaxWeight);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _dirty = true;
    }

    /// <summary>Rebuilds the blended mesh if a weight changed since the last build.</summary>
    public void Apply()
    {
        var source = _baseMesh;
        if (source == null) return;
        if (_mesh == null)
        {
            _mesh = source.Copy();
            _mesh.Name = source.Name + " (blended)";
            _mesh.Dynamic = true;
            _dirty = true;
            var renderer = Node?.Get<MeshRenderer>();
            if (renderer != null) renderer.Mesh = _mesh;
        }
        if (!_dirty) return;
        _dirty = false;
        Blend(source, _mesh);
    }

    void Blend(Mesh source, Mesh target)
    {
        var basePos = source.Vertices;
        var pos = target.Vertices;
        if (pos.Length != basePos.Length) { pos = new Vector3[basePos.Length]; target.Vertices = pos; }
        Array.Copy(basePos, pos, basePos.Length);

        var baseCol = source.Colors;
        var col = target.Colors;
        bool colours = baseCol.Length == basePos.Length;
        if (colours)
        {
            if (col.Length != baseCol.Length) { col = new Color[baseCol.Length]; target.Colors = col; }
            Array.Copy(baseCol, col, baseCol.Length);
        }

        bool colourMoved = false;
        for (int s = 0; s < _shapes.Count; s++)
        {
            float k = _weights[s] / MaxWeight;
            if (k == 0f) continue;
            var shape = _shapes[s];
            var d = shape.PositionDeltas;
            int n = Math.Min(d.Length, pos.Length);
            for (int i = 0; i < n; i++) pos[i] += d[i] * k;
            var cd = shape.ColorDeltas;
            if (!colours || cd == null) continue;
            colourMoved = true;
            n = Math.Min(cd.Length, col.Length);
            for (int i = 0; i < n; i++) col[i] += cd[i] * k;
        }
        if (colourMoved)
            for (int i = 0; i < col.Length; i++)
                col[i] = new Color(MathUtil.Clamp01(col[i].R), MathUtil.Clamp01(col[i].G), MathUtil.Clamp01(col[i].B), MathUtil.Clamp01(col[i].A));
        target.MarkChanged();
    }

    protected internal override void OnStart() => Apply();
    protected internal override void OnRender() => Apply();
}
