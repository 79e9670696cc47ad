using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The runner's trails for reuse: a trail that is done (faded, left behind or cut off by a knock) is hidden and
/// emptied, and the next jump takes it back instead of making a new object and a new 1,400-vertex mesh.
/// </summary>
public sealed class TrailPool
{
    /// <summary>Trails made before the run starts; a few are alive at once (each goes 30 m behind the runner).</summary>
    public const int Prepared = 4;

    readonly World _world;
    readonly Node _template;
    readonly Stack<TailEffect> _free = new();

    public TrailPool(World world, Node template)
    {
        _world = world;
        _template = template;
    }

    public void Prepare(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var trail = Make();
            if (trail == null) return;
            Release(trail);
        }
    }

    /// <summary>A shown, empty trail at the origin; null when the template has no trail component.</summary>
    public TailEffect? Take()
    {
        var trail = _free.Count > 0 ? _free.Pop() : Make();
        if (trail == null) return null;
        trail.m_Parked = false;
        trail.Node.SetActive(true);
        return trail;
    }

    /// <summary>Hides and empties a trail for the next jump; releasing twice does nothing.</summary>
    public void Release(TailEffect trail)
    {
        if (trail.m_Parked || trail.IsDestroyed) return;
        trail.m_Parked = true;
        trail.Clear();
        trail.Node.SetActive(false);
        _free.Push(trail);
    }

    TailEffect? Make()
    {
        var node = _world.Instantiate(_template, Vector3.Zero, Quaternion.Identity);
        var trail = node.Get<TailEffect>();
        if (trail == null)
        {
            Log.Warn("Player: the trail template has no TailEffect");
            _world.Destroy(node);
            return null;
        }
        trail.m_Pool = this;
        return trail;
    }
}
