using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game;

#pragma warning disable CS8981 // the game's own name for the wall
/// <summary>
/// A wall on a block: plain, high (twice as tall), or fading in over the last 50 metres before the runner.
/// It knocks the runner back once and breaks, unless the runner's lightning skill carries it through.
/// </summary>
public sealed class wall : Component
#pragma warning restore CS8981
{
    public const float FadeDistance = 50f;
    const float HighSink = 0.25f;
    const int BreakSmokeEffect = 0, BreakRockEffect = 1;

    public int m_type;
    public Material?[] m_material = new Material?[2];
    public Node? m_wall;
    [NotCloned] ICourseRunner? _runner;
    [NotCloned] bool _shaped;
    [NotCloned] Vector3 _scale;
    [NotCloned] Material? _high, _fading;

    /// <summary>Makes the high and the fading wall's own materials before the wall is first laid.</summary>
    public void PrepareCopies()
    {
        // the high wall's look is the plain wall's material, stretched twice along its height
        var shared = m_material.Length > 0 && m_material[0] != null ? m_material[0] : m_wall?.Get<MeshRenderer>()?.SharedMaterial;
        if (shared != null && _high == null)
        {
            _high = shared.Clone();
            _high.MainTextureScale = new Vector2(1f, 2f);
            _high.MainTextureOffset = Vector2.Zero;
        }
        if (m_material.Length > 1 && m_material[1] != null) _fading ??= m_material[1]!.Clone();
    }

    public void Init(int type)
    {
        m_type = type;
        _runner = Course.s?.m_Player ?? World.FindComponent<ICourseRunner>();
        if (!_shaped) { _shaped = true; _scale = Node.LocalScale; }
        Node.LocalScale = _scale;
        var renderer = m_wall?.Get<MeshRenderer>();
        if (renderer != null && m_material.Length > 0 && m_material[0] != null) renderer.SharedMaterial = m_material[0];
        PrepareCopies();
        if (type == 1)
        {
            Node.LocalScale = _scale * new Vector3(1f, 2f, 1f);
            Node.LocalPosition += new Vector3(0f, -HighSink, 0f);
            if (renderer != null && _high != null) renderer.SharedMaterial = _high;
        }
        else if (type == 2 && renderer != null && _fading != null)
        {
            // a reused wall starts clear again; it fades in as the runner comes near
            _fading.Color = m_material[1]!.Color.WithAlpha(0f);
            renderer.SharedMaterial = _fading;
        }
    }

    /// <summary>The alpha of a fading wall: clear until 50 metres ahead, then in; whole once behind.</summary>
    public static float FadeAlpha(float ahead) => ahead < FadeDistance ? MathF.Min((FadeDistance - ahead) / FadeDistance, 1f) : 0f;

    protected override void OnPhysicsStep()
    {
        if (m_type != 2 || _runner == null || _fading == null) return;
        float d = Node.Position.Z - _runner.Node.Position.Z;
        if (d < FadeDistance) _fading.Color = _fading.Color.WithAlpha(FadeAlpha(d));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag != "Player") return;
        var runner = _runner ?? Course.s?.m_Player;
        if (runner != null && runner.IsLightning) return;
        runner?.OnTriggerWall();
        var at = (m_wall ?? Node).Position;
        EffectManager.s?.InstantPlay(BreakSmokeEffect, at, Quaternion.Identity, 1f);
        EffectManager.s?.InstantPlay(BreakRockEffect, at, Quaternion.Identity, 1f);
        var pool = Course.s?.Pool;
        if (pool != null) pool.Release(Node);
        else World.Destroy(Node);
    }
}
