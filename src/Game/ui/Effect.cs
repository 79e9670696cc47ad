using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;

namespace Leapline.Game;

/// <summary>One registered effect template of the effects service: its number, its name and, once loaded, the template.</summary>
public sealed class Effect
{
    public Node? m_Prefab;
    /// <summary>The particle systems of the instance most recently played from this template.</summary>
    public List<ParticleSystem> m_Particles = new();
    public int m_id;
    public string m_name = "";
    public bool m_isSetupEnd;

    /// <summary>Takes a loaded template; an entry whose resource is missing keeps no template and is never marked loaded.</summary>
    public void SetUp(Node? prefab)
    {
        m_Prefab = prefab;
        if (m_Prefab != null) m_isSetupEnd = true;
    }

    /// <summary>Makes an instance at the position and rotation, scaled, and restarts the particle systems on its root.</summary>
    public Node? Play(World world, Vector3 position, Quaternion rotation, float scale)
    {
        if (m_Prefab == null)
        {
            Log.Warn("[Effect]Prefab is null !!");
            return null;
        }
        var instance = world.Instantiate(m_Prefab, position, rotation);
        instance.LocalScale *= scale;
        m_Particles.Clear();
        foreach (var c in instance.Components)
            if (c is ParticleSystem ps) m_Particles.Add(ps);
        foreach (var ps in m_Particles)
        {
            ps.Clear();
            ps.Stop();
            ps.Play();
        }
        return instance;
    }
}
