using Leapline.Engine.Core;

namespace Leapline.Engine.Anim;

/// <summary>
/// Steps every enabled animator once a frame, after all frame updates and after-update hooks, so poses are
/// final before anything is drawn and effects attached to joints follow them in the same frame.
/// </summary>
public sealed class AnimSystem : IWorldSystem
{
    /// <summary>After the game's late updates, before the particle systems that may ride on joints.</summary>
    public const int SlotOrder = 500;

    readonly List<Animator?> _animators = new();
    bool _stepping;
    bool _holes;

    public int Order => SlotOrder;
    public bool StopsWhilePaused => true;

    /// <summary>The world's animation system, added on first use.</summary>
    public static AnimSystem Get(World world) => world.GetSystem<AnimSystem>() ?? world.AddSystem(new AnimSystem());

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        if (_stepping) { _animators[i] = null; _holes = true; }
        else _animators.RemoveAt(i);
    }

    public void LateUpdate(World world, float dt)
    {
        _stepping = true;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try { a.Step(dt); }
            catch (Exception e) { Log.Error($"animator on {a.Node.PathName} failed: {e}"); }
        }
        _stepping = false;
        if (_holes)
        {
            _holes = false;
            _animators.RemoveAll(static a => a == null);
        }
    }
}
