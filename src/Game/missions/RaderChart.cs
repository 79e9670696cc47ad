using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// A filled five-spoke radar chart drawn as a canvas mesh: corner k lies at values[k] percent of the full radius
/// along spoke k (spoke 0 straight up, the others clockwise). Once given its values it grows from the centre to
/// full size over the first 0.4 s of canvas renders and is not touched again.
/// </summary>
public sealed class RaderChart : Component
{
    public const float GrowSeconds = 0.4f;
    const int Spokes = 5;
    const float TwoPi = 6.2831855f;
    static readonly Vector2[] Uvs = [new(0, 0), new(0, 1), new(1, 1), new(0, 1), new(1, 1), new(0, 1)];

    public Material? m_Material;
    public float[] m_param = [];
    public int m_poly;
    public float m_angle;
    public bool m_Initialized;
    public bool m_Refresh = true;
    public float m_time;
    /// <summary>The full radius in canvas units, reached by a value of 100.</summary>
    public float m_size = 100f;
    Texture? _texture;
    [NotCloned] CanvasMesh? _renderer;
    [NotCloned] Action? _rebuild;

    public Texture? Texture
    {
        get => _texture;
        set { if (_texture != value) _texture = value; }
    }

    /// <summary>Sets the values once, right after the chart is made; the growth starts at its next render.</summary>
    public void InitializeRaderChart(int poly, float[] param)
    {
        m_poly = poly;
        m_param = param.Take(Math.Min(poly, param.Length)).ToArray();
        m_Initialized = true;
        m_angle = TwoPi / poly;
        m_time = 0;
    }

    protected override void OnStart()
    {
        _rebuild ??= Rebuild;
        UiSystem.Get(World).WillRenderCanvases += _rebuild;
    }

    protected override void OnDestroy()
    {
        if (_rebuild != null) UiSystem.Get(World).WillRenderCanvases -= _rebuild;
    }

    /// <summary>The mesh now given to the canvas, or nothing before the first render.</summary>
    public Mesh? CurrentMesh => _renderer?.Mesh;

    void Rebuild()
    {
        if (!m_Initialized || !m_Refresh || IsDestroyed) return;
        if (m_param.Length < Spokes || m_poly < 1)
        {
            Log.Warn($"radar chart on {Node.PathName}: {m_param.Length} values, it needs {Spokes}; nothing is drawn");
            m_Refresh = false;
            return;
        }
        m_time += World.Time.Delta;
        if (m_time > GrowSeconds) m_Refresh = false;
        float growth = MathF.Min(m_time * 2.5f, 1f);
        var vertices = new Vector3[Spokes + 1];
        for (int k = 0; k < Spokes; k++)
        {
            float r = growth * (m_size / 100f * m_param[k]);
            vertices[k + 1] = new Vector3(MathF.Sin(k * m_angle) * r, MathF.Cos(k * m_angle) * r, 0);
        }
        var triangles = new int[Spokes * 3];
        for (int k = 0; k < Spokes; k++)
        {
            triangles[k * 3 + 1] = k + 1;
            triangles[k * 3 + 2] = k + 2 > Spokes ? (k + 2) % m_poly : k + 2;
        }
        _renderer ??= Node.Get<CanvasMesh>() ?? Node.Add<CanvasMesh>();
        _renderer.Mesh = new Mesh { Name = "RaderChart", Vertices = vertices, UV = Uvs, Triangles = triangles };
        _renderer.Texture = Texture ?? m_Material?.MainTexture;
        _renderer.Color = Color.White;
    }
}
