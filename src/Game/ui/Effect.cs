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
    /// <summary>Finished instances of a pooled play, parked inactive until the next one.</summary>
    readonly List<Node> _idle = new();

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
        Restart(instance);
        return instance;
    }

    /// <summary>
    /// Plays a short effect that nobody keeps hold of (foot dust and the like) from a pool: a finished instance
    /// parks itself inactive and is played again next time, so frequent effects make no new objects.
    /// </summary>
    public Node? PlayPooled(World world, Vector3 position, Quaternion rotation, float scale)
    {
        if (m_Prefab == null)
        {
            Log.Warn("[Effect]Prefab is null !!");
            return null;
        }
        Node? instance = null;
        while (_idle.Count > 0 && instance == null)
        {
            var parked = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            if (!parked.IsDestroyed && parked.World == world) instance = parked;
        }
        if (instance == null) instance = MakePooled(world, m_Prefab, position, rotation);
        else
        {
            // an instance that rode along with something last time starts free again
            instance.SetParent(null);
            instance.LocalPosition = position;
            instance.LocalRotation = rotation;
            instance.SetActive(true);
        }
        instance.LocalScale = m_Prefab.LocalScale * scale;
        Restart(instance);
        return instance;
    }

    /// <summary>Makes finished instances ahead of time, so that the first seconds of a run make no new objects either.</summary>
    public void Prewarm(World world, int count)
    {
        if (m_Prefab == null) return;
        // instances parked in an earlier scene went with it
        _idle.RemoveAll(n => n.IsDestroyed || n.World != world);
        // room to park twice as many, should a busy stretch need more than were made
        _idle.EnsureCapacity(2 * count);
        // each one made afresh: one played and parked at once would only be taken back for the next
        while (_idle.Count < count)
        {
            var instance = MakePooled(world, m_Prefab, Vector3.Zero, Quaternion.Identity);
            instance.SetActive(false);
            Park(instance);
        }
    }

    /// <summary>A new instance that parks itself here when it is done instead of going.</summary>
    Node MakePooled(World world, Node prefab, Vector3 position, Quaternion rotation)
    {
        var instance = world.Instantiate(prefab, position, rotation);
        instance.Add(new EffectParking { m_Effect = this });
        int systems = 0;
        foreach (var c in instance.Components)
        {
            if (c is not ParticleSystem ps) continue;
            systems++;
            if (ps.StopAction == StopAction.Destroy) ps.StopAction = StopAction.Disable;
        }
        // room to list this instance's systems when it plays
        m_Particles.EnsureCapacity(systems);
        return instance;
    }

    internal void Park(Node instance) { if (!_idle.Contains(instance)) _idle.Add(instance); }

    void Restart(Node instance)
    {
        m_Particles.Clear();
        // by index: a foreach over the read-only list would box its enumerator on every play
        var components = instance.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps) m_Particles.Add(ps);
        foreach (var ps in m_Particles)
        {
            ps.Clear();
            ps.Stop();
            ps.Play();
        }
    }
}

/// <summary>On a pooled effect instance: when its particles are done and it goes inactive, it returns to its pool.</summary>
public sealed class EffectParking : Component
{
    [NotCloned] public Effect? m_Effect;

    protected override void OnDisable()
    {
        EffectManager.s?.OnEffectDestroyed(Node);
        m_Effect?.Park(Node);
    }
}
