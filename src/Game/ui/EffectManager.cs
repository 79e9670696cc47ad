using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;

namespace Leapline.Game;

/// <summary>
/// The effects service: a registry of particle-effect templates, loaded at once or in the background, played
/// by number or by name. Numbers are fixed by the order of registration, whatever order the loads finish in.
/// Played instances are tracked until they remove themselves or are destroyed.
/// </summary>
public sealed class EffectManager : Component
{
    public const string Folder = "prefab/effect/";

    public static EffectManager? s;

    [NotCloned] public List<Effect> m_EffectList = new();
    [NotCloned] public List<Node> m_EffectInstance = new();

    protected override void OnCreate()
    {
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node); return; }
        m_EffectList = new List<Effect>();
        m_EffectInstance = new List<Node>();
        World.KeepAcrossScenes(Node);
        s = this;
    }

    protected override void OnDestroy() { if (s == this) s = null; }

    /// <summary>Registers an effect and loads its template now.</summary>
    public Effect Add(string name)
    {
        var eff = new Effect { m_id = m_EffectList.Count, m_name = name };
        eff.SetUp(World.Assets.LoadTemplate(Folder + name));
        m_EffectList.Add(eff);
        return eff;
    }

    /// <summary>Registers an effect at once; its template arrives a few frames later.</summary>
    public Effect AddAsync(string name)
    {
        var eff = new Effect { m_id = m_EffectList.Count, m_name = name };
        Component host = Singletons.IsLive(RoutineHost.s, World) ? RoutineHost.s! : this;
        host.StartRoutine(LoadInBackground(eff));
        m_EffectList.Add(eff);
        return eff;
    }

    IEnumerator<object?> LoadInBackground(Effect eff)
    {
        LoadRequest request = World.Assets.LoadAsync(Folder + eff.m_name);
        while (!request.IsDone) yield return Wait.NextFrame;
        eff.SetUp((request.Asset as Template)?.Prototype);
    }

    public int GetEffectPrefabNum() => m_EffectList.Count;

    public bool IsAllEffectsLoadEnd()
    {
        foreach (var eff in m_EffectList)
            if (!eff.m_isSetupEnd) return false;
        return true;
    }

    /// <summary>Plays one template; a one-shot instance is forgotten by itself when it goes.</summary>
    public Node? Play(Effect eff, Vector3 position, Quaternion rotation, float scale, bool oneshot = true)
    {
        var instance = eff.Play(World, position, rotation, scale);
        if (instance == null) return null;
        m_EffectInstance.Add(instance);
        if (oneshot) instance.Add<EffectDestroyedCallback>();
        return instance;
    }

    /// <summary>Plays the effect registered under number <paramref name="id"/>; <paramref name="loop"/> changes nothing.</summary>
    public Node? InstantPlay(int id, Vector3 position, Quaternion rotation, float scale, bool loop = false)
    {
        foreach (var eff in m_EffectList)
            if (eff.m_id == id) return Play(eff, position, rotation, scale);
        Log.Error("[EffectManager]InstantPlay cannot Play Effect!! id = " + id);
        return null;
    }

    /// <summary>Plays a short effect nobody keeps hold of from its pool (see <see cref="Effect.PlayPooled"/>).</summary>
    public Node? PlayPooled(int id, Vector3 position, Quaternion rotation, float scale)
    {
        foreach (var eff in m_EffectList)
            if (eff.m_id == id)
            {
                var instance = eff.PlayPooled(World, position, rotation, scale);
                if (instance != null && !m_EffectInstance.Contains(instance)) m_EffectInstance.Add(instance);
                return instance;
            }
        Log.Error("[EffectManager]InstantPlay cannot Play Effect!! id = " + id);
        return null;
    }

    /// <summary>Readies <paramref name="count"/> parked instances of a pooled effect.</summary>
    public void Prewarm(int id, int count)
    {
        foreach (var eff in m_EffectList)
            if (eff.m_id == id) { eff.Prewarm(World, count); return; }
    }

    /// <summary>Plays the first effect registered under <paramref name="name"/>; an unknown name plays nothing.</summary>
    public Node? InstantPlay(string name, Vector3 position, Quaternion rotation, float scale, bool loop = false)
    {
        foreach (var eff in m_EffectList)
            if (eff.m_name == name) return Play(eff, position, rotation, scale);
        return null;
    }

    /// <summary>Stops the most recent instance of a template and hides it.</summary>
    public void Stop(Effect eff, bool clear = false)
    {
        foreach (var ps in eff.m_Particles)
        {
            if (ps.IsDestroyed) continue;
            if (clear) ps.Clear();
            ps.Stop();
            ps.Node.SetActive(false);
        }
    }

    /// <summary>Stops emitting; the instance stays until its last particle has gone (or someone destroys it).</summary>
    public void Stop(Node? instance)
    {
        if (instance == null || instance.IsDestroyed) return;
        foreach (var c in instance.Components)
            if (c is ParticleSystem ps) ps.Stop();
    }

    public void DestroyEffect(Node? instance)
    {
        if (instance == null) return;
        if (m_EffectInstance.Remove(instance)) World.Destroy(instance);
    }

    public bool IsEffectAlive(Node? instance) => instance != null && !instance.IsDestroyed && m_EffectInstance.Contains(instance);

    public void OnEffectDestroyed(Node instance) => m_EffectInstance.Remove(instance);
}
