using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// One block of the course, on the block's child "Cube": its serial number, length, kind and motion. The
/// course steps it every frame; the motion moves the block's parent object with everything on it.
/// </summary>
public sealed class CourseCube : Component
{
    public enum CubeType { TYPE_11 = 0, TYPE_22 = 1, TYPE_33 = 2 }
    public enum GimmickType { NONE = 0, SLIDE_UD = 1, SLIDE_FB = 2, SLIDE_LR = 3, VANISH = 4 }

    public int m_id;
    public CubeType m_type;
    public GimmickType m_gtype;
    public Action<Node, CourseCube, float>? m_GimmickFunction;
    public float m_time;
    public float m_deltatime;
    public int m_length;

    /// <summary>The block's own copies, made once and kept while the block is reused: its mesh and the texture coordinates it was cloned with.</summary>
    [NotCloned] Mesh? _ownMesh;
    [NotCloned] Vector2[] _baseUV = [];
    [NotCloned] Material? _ownMaterial;

    public MeshRenderer? Renderer => Node.Get<MeshRenderer>();

    public void Init(int id, int length, CubeType type, GimmickType gtype)
    {
        m_id = id;
        m_length = length;
        m_type = type;
        m_gtype = gtype;
        m_time = 0f;
        m_GimmickFunction = null;
        if (!Node.ActiveSelf) Node.SetActive(true);
        if (gtype == GimmickType.NONE) return;
        var table = GimmickFunctionTable.s;
        if (table != null && (int)gtype < table.m_Func.Count) m_GimmickFunction = table.m_Func[(int)gtype];
        else Log.Warn($"no motion for block kind {gtype}");
        if (gtype == GimmickType.VANISH)
        {
            Course.s?.ChangeMaterial(Node.Parent ?? Node, 1);
            SetAlpha(1f);
        }
    }

    public void MyUpdate()
    {
        m_deltatime = World.Time.Delta;
        m_time += m_deltatime;
        m_GimmickFunction?.Invoke(Node, this, m_deltatime);
    }

    /// <summary>The alpha of this block's own material; a block on a shared material is left alone.</summary>
    public void SetAlpha(float alpha)
    {
        var r = Renderer;
        if (r == null || _ownMaterial == null || r.SharedMaterial != _ownMaterial) return;
        _ownMaterial.Color = _ownMaterial.Color.WithAlpha(alpha);
    }

    /// <summary>Shows a copy of the material that belongs to this block alone (a vanishing block fades by itself).</summary>
    public void UseOwnMaterial(Material source, Texture? texture)
    {
        var r = Renderer;
        if (r == null) return;
        _ownMaterial ??= source.Clone();
        _ownMaterial.Color = source.Color;
        _ownMaterial.MainTexture = texture;
        r.SharedMaterial = _ownMaterial;
    }

    /// <summary>
    /// Lays the floor picture along the block: the coordinates it was made with, times (tileU, tileV), plus
    /// (offsetU, 0). Written into the block's own mesh, so reusing the block never compounds.
    /// </summary>
    public void LayTexture(float tileU, float tileV, float offsetU)
    {
        var mesh = OwnMesh();
        if (mesh == null) return;
        var uv = mesh.UV;
        for (int i = 0; i < uv.Length && i < _baseUV.Length; i++)
            uv[i] = new Vector2(_baseUV[i].X * tileU + offsetU, _baseUV[i].Y * tileV);
        mesh.MarkChanged();
    }

    /// <summary>Makes the block's own mesh, and its own copy of the fading material, before the block is first laid.</summary>
    public void PrepareCopies(Material? fadeSource)
    {
        OwnMesh();
        if (fadeSource != null) _ownMaterial ??= fadeSource.Clone();
    }

    Mesh? OwnMesh()
    {
        var r = Renderer;
        if (r?.Mesh == null) return null;
        if (_ownMesh == null || r.Mesh != _ownMesh)
        {
            _baseUV = (Vector2[])r.Mesh.UV.Clone();
            r.Mesh = _ownMesh = r.Mesh.Copy();
        }
        return _ownMesh;
    }
}
