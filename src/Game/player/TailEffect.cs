using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// One jump's trail: a flat ribbon of vertex pairs, oldest first, that the runner extends while airborne. The
/// mesh is allocated once at its largest and rewritten in place as the ribbon grows; its triangles and texture
/// coordinates are the shared tables. The head fades in over its two newest pairs. A trail that stops growing
/// removes itself after a while, or once the runner has left it far behind.
/// </summary>
public sealed class TailEffect : Component
{
    /// <summary>A trail that has not grown for this long goes.</summary>
    public const float Lifetime = 16f;
    /// <summary>A trail whose newest vertex lies this far behind the runner goes.</summary>
    public const float BehindDistance = 30f;
    public const float SecondPairAlpha = 0.6f;
    public const float NewestPairAlpha = 0.05f;

    public MeshRenderer? m_Renderer;
    [NotCloned] public VertexRing m_Vertices = new(TailEffectMeshIndex.MaxVertices);
    public readonly int m_MaxVertices = TailEffectMeshIndex.MaxVertices;
    public float m_time;
    public int m_NumofVertices;
    [NotCloned] public Mesh m_Mesh = NewMesh();
    /// <summary>The pool the trail returns to when it is done; a trail without one is destroyed.</summary>
    [NotCloned] public TrailPool? m_Pool;
    /// <summary>Set while the trail waits hidden in its pool.</summary>
    public bool m_Parked;
    /// <summary>The mesh's bounds cover every vertex written so far: a new pair then only widens them.</summary>
    bool _boundsKept;

    /// <summary>Shown and not yet done.</summary>
    public bool IsLive => !IsDestroyed && !m_Parked;

    static Mesh NewMesh()
    {
        TailEffectMeshIndex.Initialize();
        var colors = new Color[TailEffectMeshIndex.MaxVertices];
        Array.Fill(colors, Color.White);
        return new Mesh
        {
            Name = "TailEffect", Dynamic = true,
            Vertices = new Vector3[TailEffectMeshIndex.MaxVertices], Colors = colors,
            UV = TailEffectMeshIndex.uv, Triangles = TailEffectMeshIndex.tri, IndexCount = 0,
        };
    }

    protected override void OnCreate()
    {
        m_Renderer ??= Node.Get<MeshRenderer>();
        if (m_Renderer == null) Log.Warn("TailEffect: no mesh renderer; the trail is measured but not drawn");
        else m_Renderer.Mesh = m_Mesh;
    }

    /// <summary>The first pair: right edge, then left edge.</summary>
    public void Init(Vector3 firstpos1, Vector3 firstpos2)
    {
        Append(firstpos1);
        Append(firstpos2);
        m_NumofVertices = m_Vertices.Count;
        _boundsKept = false;
    }

    /// <summary>Adds a pair (right, left) at the head, dropping the oldest pair once the ribbon is full, and rebuilds the mesh.</summary>
    public void AddTail(Vector3 v1, Vector3 v2)
    {
        m_time = 0;
        bool full = m_Vertices.Count >= m_MaxVertices;
        if (full) m_Vertices.DropOldest(2);
        Append(v1);
        Append(v2);
        // a growing ribbon only adds its new pair to the mesh; a full one moved every vertex down a pair
        if (full) m_Vertices.CopyTo(m_Mesh.Vertices);
        m_NumofVertices = m_Vertices.Count;
        Rebuild(grownOnly: !full && _boundsKept);
    }

    void Append(Vector3 v)
    {
        // until the ribbon is full the spare slots repeat the first vertex, so they never widen the mesh's bounds
        if (m_Vertices.Count == 0) Array.Fill(m_Mesh.Vertices, v);
        m_Mesh.Vertices[m_Vertices.Count] = v;
        m_Vertices.Add(v);
    }

    void Rebuild(bool grownOnly)
    {
        int n = m_Vertices.Count;
        var colors = m_Mesh.Colors;
        SetAlpha(colors, n - 6, 1f);
        SetAlpha(colors, n - 4, SecondPairAlpha);
        SetAlpha(colors, n - 2, NewestPairAlpha);
        m_Mesh.IndexCount = TailEffectMeshIndex.IndexCountFor(n);
        if (grownOnly) m_Mesh.MarkGrown(n - 2, 2);
        else m_Mesh.MarkChanged();
        _boundsKept = true;
    }

    static void SetAlpha(Color[] colors, int pair, float alpha)
    {
        if (pair < 0) return;
        colors[pair].A = alpha;
        colors[pair + 1].A = alpha;
    }

    /// <summary>The length of the ribbon's right edge; a new longest trail of the run is kept by the game manager.</summary>
    public float CalcTailEffectArea()
    {
        int n = m_Vertices.Count;
        if (n < 4) return 0f;
        float length = 0f;
        for (int i = 0; i < n - 2; i += 2) length += Vector3.Distance(m_Vertices[i], m_Vertices[i + 2]);
        var gm = GameManager.s;
        if (Singletons.IsLive(gm, World) && length > gm!.m_VestralSize) gm.m_VestralSize = length;
        return length;
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        if (m_time > Lifetime || IsFarBehindRunner()) Finish();
    }

    /// <summary>The trail is done: back to its pool, or gone when it has none.</summary>
    public void Finish()
    {
        if (m_Pool != null) m_Pool.Release(this);
        else World.Destroy(Node);
    }

    /// <summary>Empties the ribbon: no pairs, nothing drawn, a fresh lifetime.</summary>
    public void Clear()
    {
        m_Vertices.Clear();
        m_NumofVertices = 0;
        m_time = 0f;
        m_Mesh.IndexCount = 0;
        m_Mesh.MarkChanged();
        _boundsKept = false;
    }

    bool IsFarBehindRunner()
    {
        var scene = InGameScene.s;
        var runner = Singletons.IsLive(scene, World) ? scene!.m_MyPlayer : null;
        if (runner == null || m_Vertices.Count == 0) return false;
        return m_Vertices[^1].Z < runner.Position.Z - BehindDistance;
    }
}
