using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Physics;

/// <summary>
/// The physics of one world: the colliders and bodies that take part, gravity, the step that moves the bodies
/// after the components' physics hooks and then makes the contact and trigger calls, and ray casts. Colliders
/// and bodies sign themselves in when enabled, so game code never sets this up: <see cref="Get"/> attaches it
/// to the world on first use.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    /// <summary>Rays longer than this are cut to it.</summary>
    const float MaxRayDistance = 1e6f;

    readonly List<Collider> _colliders = new(256);
    readonly List<Body> _bodies = new(4);
    readonly BodyMover _mover = new();
    readonly PhysicsEvents _events = new();
    int _serials;

    public bool StopsWhilePaused => true;

    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The world's physics, attached on first use.</summary>
    public static PhysicsWorld Get(World world) => world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld());

    internal int ColliderCount => _colliders.Count;

    public void PhysicsStep(World world, float step)
    {
        if (!(step > 0f)) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsStarted) _mover.Move(body, step, Gravity, _colliders, _events);
        }
        _events.Dispatch();
    }

    /// <summary>The nearest collider on the layers of the mask that the ray meets within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return false;
        bool found = false;
        float best = float.MaxValue;
        var reach = new RayReach(origin, direction, maxDistance);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.Refresh();
            if (!reach.Overlaps(c.Min, c.Max) || !c.Raycast(origin, direction, maxDistance, out float d, out var n) || d >= best) continue;
            best = d;
            hit = new RayHit(origin + direction * d, n, d, c);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// The nearest hit of each of a few rays cast the same way and as far, from their own origins, in one pass over
    /// the colliders: for ray i, <paramref name="found"/>[i] and <paramref name="hits"/>[i] are what <see cref="Raycast"/>
    /// gives it. The nearest hit within a shorter reach is the one found here when it lies within that reach, and
    /// there is none otherwise, so a caller whose rays reach less far than this one can read theirs off it.
    /// </summary>
    public void RaycastEach(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, int layerMask, Span<RayHit> hits, Span<bool> found, bool hitTriggers = false)
    {
        int rays = Math.Min(origins.Length, Math.Min(hits.Length, found.Length));
        Span<float> best = stackalloc float[rays];
        Span<RayReach> reaches = stackalloc RayReach[rays];
        // a ray from an origin off the map meets nothing, as on its own
        Span<bool> cast = stackalloc bool[rays];
        var dir = direction;
        float reach = maxDistance;
        bool any = false;
        for (int k = 0; k < rays; k++)
        {
            found[k] = false;
            hits[k] = default;
            dir = direction;
            reach = maxDistance;
            cast[k] = PrepareRay(origins[k], ref dir, ref reach);
            if (!cast[k]) continue;
            any = true;
            best[k] = float.MaxValue;
            reaches[k] = new RayReach(origins[k], dir, reach);
        }
        if (!any) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.Refresh();
            for (int k = 0; k < rays; k++)
            {
                if (!cast[k]) continue;
                var origin = origins[k];
                if (!reaches[k].Overlaps(c.Min, c.Max) || !c.Raycast(origin, dir, reach, out float d, out var n) || d >= best[k]) continue;
                best[k] = d;
                hits[k] = new RayHit(origin + dir * d, n, d, c);
                found[k] = true;
            }
        }
    }

    /// <summary>
    /// Every collider on the layers of the mask that the ray meets within maxDistance, nearest first, into
    /// <paramref name="hits"/> (cleared first). Returns the number of hits. A ray starting inside a collider
    /// does not hit that one.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RayHit> hits, bool hitTriggers = false)
    {
        hits.Clear();
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return 0;
        var reach = new RayReach(origin, direction, maxDistance);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.Refresh();
            if (reach.Overlaps(c.Min, c.Max) && c.Raycast(origin, direction, maxDistance, out float d, out var n))
                hits.Add(new RayHit(origin + direction * d, n, d, c));
        }
        SortByDistance(hits);
        return hits.Count;
    }

    /// <summary>
    /// <see cref="RaycastAll"/> of two rays as far in one pass over the colliders, each from its own origin its own
    /// way: each list gets, in the same order, what <see cref="RaycastAll"/> gives its ray on its own.
    /// </summary>
    public void RaycastAllBoth(Vector3 originA, Vector3 directionA, List<RayHit> hitsA, Vector3 originB, Vector3 directionB, List<RayHit> hitsB,
        float maxDistance, int layerMask, bool hitTriggers = false)
    {
        hitsA.Clear();
        hitsB.Clear();
        float reachA = maxDistance, reachB = maxDistance;
        bool castA = PrepareRay(originA, ref directionA, ref reachA);
        bool castB = PrepareRay(originB, ref directionB, ref reachB);
        if (!castA && !castB) return;
        var spanA = new RayReach(originA, directionA, reachA);
        var spanB = new RayReach(originB, directionB, reachB);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.Refresh();
            if (castA && spanA.Overlaps(c.Min, c.Max) && c.Raycast(originA, directionA, reachA, out float da, out var na))
                hitsA.Add(new RayHit(originA + directionA * da, na, da, c));
            if (castB && spanB.Overlaps(c.Min, c.Max) && c.Raycast(originB, directionB, reachB, out float db, out var nb))
                hitsB.Add(new RayHit(originB + directionB * db, nb, db, c));
        }
        SortByDistance(hitsA);
        SortByDistance(hitsB);
    }

    internal void Add(Collider c)
    {
        if (c.IsRegistered) return;
        c.Registry = this;
        c.Slot = _colliders.Count;
        c.Serial = ++_serials;
        c.Invalidate();
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.Registry != this || !c.IsRegistered) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
    }

    internal void Add(Body b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
        InvalidateAll();
    }

    internal void Remove(Body b)
    {
        _bodies.Remove(b);
        InvalidateAll();
    }

    // which body each collider moves with may have changed
    void InvalidateAll()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Invalidate();
    }

    static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.Node.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    static bool PrepareRay(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        direction /= length;
        if (maxDistance > MaxRayDistance) maxDistance = MaxRayDistance;
        return true;
    }

    static void SortByDistance(List<RayHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }
}
