using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Physics;

/// <summary>
/// Moves one body through one physics step: rides along with what it stands on, integrates its velocity,
/// sweeps its sphere from where the last step left it to where it is headed (sliding along what it hits),
/// pushes it out of anything it still overlaps, and notes which solids it touches and which triggers it passed.
/// All working lists are kept between steps, so a step allocates nothing.
/// </summary>
internal sealed class BodyMover
{
    /// <summary>How many surfaces one step may slide along before the rest of the motion is dropped.</summary>
    const int MaxSlides = 4;
    const int MaxPushPasses = 3;
    /// <summary>A sphere this close to a solid still touches it (so a touch does not flicker on float noise).</summary>
    const float TouchSkin = 0.002f;
    /// <summary>A motion is stopped by a surface only when it heads into it by more than this share of its length.</summary>
    const float IntoShare = 1e-5f;
    /// <summary>A touch whose normal points up at least this much is ground the body rides along with.</summary>
    const float SupportMinNormalY = 0.7f;
    /// <summary>A support that jumps further than this in one step was placed, not moved: the body stays behind.</summary>
    const float MaxCarryPerStep = 1f;
    const float CandidateMargin = 0.1f;

    readonly List<Collider> _solids = new(64);
    readonly List<Collider> _triggers = new(16);
    readonly List<Touch> _touches = new(8);
    readonly List<Touch> _overlaps = new(8);
    readonly Vector3[] _path = new Vector3[MaxSlides + 3];
    int _pathCount;

    public void Move(Body body, float dt, Vector3 gravity, List<Collider> colliders, PhysicsEvents events)
    {
        var node = body.Node;
        if (body.KeepUpright && node.Rotation != Quaternion.Identity) node.Rotation = Quaternion.Identity;
        var sphere = body.ActiveSphere();
        bool solid = sphere != null && !body.IsKinematic && !sphere.IsTrigger;

        var pos = node.Position;
        var offset = Vector3.Zero;
        if (sphere != null)
        {
            sphere.Refresh();
            offset = sphere.WorldCenter - pos;
        }
        if (solid) Carry(body, ref pos);
        body.Support = null;

        var v = body.Velocity;
        var force = body.TakeForce();
        if (!body.IsKinematic)
        {
            var accel = force / body.Mass;
            if (body.UseGravity) accel += gravity;
            v += accel * dt;
            if (body.Drag > 0f) v *= 1f / (1f + body.Drag * dt);
        }
        var end = body.IsKinematic ? pos : pos + v * dt;

        Vector3 final;
        if (sphere == null)
        {
            final = end;
            body.ContactsBefore.Clear();
            body.TriggersBefore.Clear();
        }
        else
        {
            float r = sphere.WorldRadius;
            var start = body.Previous + offset;
            var target = end + offset;
            Gather(body, start, target, r, colliders);
            _touches.Clear();
            Vector3 c;
            if (solid)
            {
                c = Slide(start, target - start, r, ref v);
                c = PushOut(c, r, ref v);
            }
            else
            {
                c = target;
                _path[0] = start;
                _path[1] = target;
                _pathCount = 2;
            }
            FindTriggers(r);
            final = c - offset;
        }

        if (!IsFinite(final))
        {
            Log.Warn($"body on {node.PathName} was sent to a position that is not a number; it stays where it was");
            final = IsFinite(body.Previous) ? body.Previous : Vector3.Zero;
            v = Vector3.Zero;
        }
        if (final != node.Position) node.Position = final;
        body.Velocity = v;
        body.Previous = final;

        if (sphere != null)
        {
            TakeSupport(body);
            Report(body.ContactsBefore, _touches, sphere, events, trigger: false);
            Report(body.TriggersBefore, _overlaps, sphere, events, trigger: true);
        }
    }

    /// <summary>What the body stood on has moved since the last step: the body moves with it.</summary>
    static void Carry(Body body, ref Vector3 pos)
    {
        var support = body.Support;
        if (support == null || !support.IsRegistered || support.Serial != body.SupportSerial) return;
        support.Refresh();
        var delta = support.Anchor - body.SupportAnchor;
        if (delta == Vector3.Zero || delta.LengthSquared() > MaxCarryPerStep * MaxCarryPerStep) return;
        pos += delta;
        body.Previous += delta;
    }

    void Gather(Body body, Vector3 start, Vector3 target, float r, List<Collider> colliders)
    {
        _solids.Clear();
        _triggers.Clear();
        // sliding never takes the sphere further than the motion's length from its start
        var reach = new Vector3(Vector3.Distance(start, target) + 2f * r + CandidateMargin);
        var lo = start - reach;
        var hi = start + reach;
        for (int i = 0; i < colliders.Count; i++)
        {
            var col = colliders[i];
            col.Refresh();
            if (col.OwnerBody == body) continue;
            if (col.Max.X < lo.X || col.Min.X > hi.X || col.Max.Y < lo.Y || col.Min.Y > hi.Y || col.Max.Z < lo.Z || col.Min.Z > hi.Z) continue;
            (col.IsTrigger ? _triggers : _solids).Add(col);
        }
    }

    Vector3 Slide(Vector3 start, Vector3 motion, float r, ref Vector3 v)
    {
        var c = start;
        _path[0] = start;
        _pathCount = 1;
        for (int slide = 0; slide < MaxSlides; slide++)
        {
            float length2 = motion.LengthSquared();
            if (length2 <= 0f) break;
            float into = -IntoShare * MathF.Sqrt(length2);
            float bestT = float.MaxValue;
            Collider? hit = null;
            var hitNormal = Vector3.Zero;
            var hitPoint = Vector3.Zero;
            for (int i = 0; i < _solids.Count; i++)
            {
                var s = _solids[i];
                float sep = s.Separation(c, out var n);
                if (sep <= r)
                {
                    // already touching: it stops the motion only if the motion heads into it
                    if (bestT > 0f && Vector3.Dot(motion, n) < into)
                    {
                        bestT = 0f;
                        hit = s;
                        hitNormal = n;
                        hitPoint = c - n * sep;
                    }
                    continue;
                }
                if (!s.Sweep(c, motion, r, out float t) || t >= bestT) continue;
                var at = c + motion * t;
                float sepAt = s.Separation(at, out var nAt);
                if (Vector3.Dot(motion, nAt) >= into) continue;
                bestT = t;
                hit = s;
                hitNormal = nAt;
                hitPoint = at - nAt * sepAt;
            }
            if (hit == null)
            {
                c += motion;
                _path[_pathCount++] = c;
                return c;
            }
            c += motion * bestT;
            _path[_pathCount++] = c;
            AddTouch(_touches, new Touch(hit, hitPoint, hitNormal));
            motion *= 1f - bestT;
            float mn = Vector3.Dot(motion, hitNormal);
            if (mn < 0f) motion -= hitNormal * mn;
            float vn = Vector3.Dot(v, hitNormal);
            if (vn < 0f) v -= hitNormal * vn;
        }
        return c;
    }

    Vector3 PushOut(Vector3 c, float r, ref Vector3 v)
    {
        for (int pass = 0; pass < MaxPushPasses; pass++)
        {
            bool moved = false;
            for (int i = 0; i < _solids.Count; i++)
            {
                var s = _solids[i];
                float sep = s.Separation(c, out var n);
                if (sep < r)
                {
                    c += n * (r - sep);
                    AddTouch(_touches, new Touch(s, c - n * r, n));
                    float vn = Vector3.Dot(v, n);
                    if (vn < 0f) v -= n * vn;
                    moved = true;
                }
                else if (sep <= r + TouchSkin) AddTouch(_touches, new Touch(s, c - n * sep, n));
            }
            if (!moved) break;
        }
        if (_path[_pathCount - 1] != c) _path[_pathCount++] = c;
        return c;
    }

    /// <summary>Every trigger the sphere overlapped anywhere along this step's path.</summary>
    void FindTriggers(float r)
    {
        _overlaps.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            for (int p = 0; p < _pathCount; p++)
            {
                var a = _path[p];
                bool overlap = trigger.Separation(a, out _) <= r
                    || (p + 1 < _pathCount && trigger.Sweep(a, _path[p + 1] - a, r, out _));
                if (!overlap) continue;
                _overlaps.Add(new Touch(trigger, a, Vector3.Zero));
                break;
            }
        }
    }

    void TakeSupport(Body body)
    {
        float bestY = SupportMinNormalY;
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.Normal.Y < bestY) continue;
            bestY = t.Normal.Y;
            body.Support = t.Collider;
            body.SupportSerial = t.Serial;
            body.SupportAnchor = t.Collider.Anchor;
        }
    }

    /// <summary>Calls for the touches that were not there at the end of the last step; then this step's become the last.</summary>
    static void Report(List<Touch> before, List<Touch> now, SphereCollider sphere, PhysicsEvents events, bool trigger)
    {
        for (int i = 0; i < now.Count; i++)
        {
            var t = now[i];
            if (t.IsIn(before)) continue;
            if (trigger) events.AddTrigger(sphere, t.Collider);
            else events.AddContact(sphere, t.Collider, t.Point, t.Normal);
        }
        before.Clear();
        for (int i = 0; i < now.Count; i++) before.Add(now[i]);
    }

    static void AddTouch(List<Touch> list, Touch touch)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Collider == touch.Collider) return;
        list.Add(touch);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
