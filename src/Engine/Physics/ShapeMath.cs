using System.Numerics;

namespace Leapline.Engine.Physics;

/// <summary>
/// The geometry under the physics: distances from a point to boxes and spheres, rays against them, and moving
/// spheres against them. A sphere of radius r moving against a box is a ray against the box grown by r with
/// rounded edges and corners (faces pushed out by r, edges turned into cylinders, corners into spheres).
/// </summary>
internal static class ShapeMath
{
    /// <summary>Below this a direction component counts as zero.</summary>
    const float Parallel = 1e-12f;

    /// <summary>
    /// Signed distance from c to the box surface (negative inside) and the unit normal pointing from the box
    /// towards c. From inside, the way out is through the nearest face, the top one on ties.
    /// </summary>
    public static float BoxSeparation(Vector3 c, Vector3 min, Vector3 max, out Vector3 normal)
    {
        var diff = c - Vector3.Clamp(c, min, max);
        float d2 = diff.LengthSquared();
        if (d2 > 0f)
        {
            float d = MathF.Sqrt(d2);
            normal = diff / d;
            return d;
        }
        float best = max.Y - c.Y;
        normal = Vector3.UnitY;
        float f = c.Y - min.Y;
        if (f < best) { best = f; normal = -Vector3.UnitY; }
        f = max.Z - c.Z;
        if (f < best) { best = f; normal = Vector3.UnitZ; }
        f = c.Z - min.Z;
        if (f < best) { best = f; normal = -Vector3.UnitZ; }
        f = max.X - c.X;
        if (f < best) { best = f; normal = Vector3.UnitX; }
        f = c.X - min.X;
        if (f < best) { best = f; normal = -Vector3.UnitX; }
        return -best;
    }

    /// <summary>Signed distance from c to the sphere surface and the unit normal pointing from the sphere towards c.</summary>
    public static float SphereSeparation(Vector3 c, Vector3 center, float radius, out Vector3 normal)
    {
        var diff = c - center;
        float d = diff.Length();
        normal = d > 0f ? diff / d : Vector3.UnitY;
        return d - radius;
    }

    /// <summary>
    /// First fraction t in [0, 1] of the motion at which a sphere of radius r starting at s touches the box.
    /// The sphere must start clear of the box.
    /// </summary>
    public static bool SweepBox(Vector3 s, Vector3 motion, float r, Vector3 min, Vector3 max, out float t)
    {
        t = 0f;
        var grow = new Vector3(r);
        var lo = min - grow;
        var hi = max + grow;
        float t0 = 0f, t1 = 1f;
        if (!Slab(s.X, motion.X, lo.X, hi.X, ref t0, ref t1)) return false;
        if (!Slab(s.Y, motion.Y, lo.Y, hi.Y, ref t0, ref t1)) return false;
        if (!Slab(s.Z, motion.Z, lo.Z, hi.Z, ref t0, ref t1)) return false;

        // which side of the box the entry point of the grown box lies on, per axis
        var p = s + motion * t0;
        int below = 0, above = 0;
        if (p.X < min.X) below |= 1; else if (p.X > max.X) above |= 1;
        if (p.Y < min.Y) below |= 2; else if (p.Y > max.Y) above |= 2;
        if (p.Z < min.Z) below |= 4; else if (p.Z > max.Z) above |= 4;
        int outside = below | above;
        if ((outside & (outside - 1)) == 0)
        {
            // in front of a face: the flat part of the grown box is the true surface
            t = t0;
            return true;
        }

        // beside an edge or a corner: the rounded parts decide
        var corner = new Vector3((above & 1) != 0 ? max.X : min.X, (above & 2) != 0 ? max.Y : min.Y, (above & 4) != 0 ? max.Z : min.Z);
        float best = float.MaxValue;
        if (outside == 7)
        {
            Edge(s, motion, r, corner, 0, min.X, max.X, ref best);
            Edge(s, motion, r, corner, 1, min.Y, max.Y, ref best);
            Edge(s, motion, r, corner, 2, min.Z, max.Z, ref best);
        }
        else if (outside == 3) Edge(s, motion, r, corner, 2, min.Z, max.Z, ref best);
        else if (outside == 5) Edge(s, motion, r, corner, 1, min.Y, max.Y, ref best);
        else Edge(s, motion, r, corner, 0, min.X, max.X, ref best);
        if (best > 1f) return false;
        t = best;
        return true;
    }

    /// <summary>First fraction t in [0, 1] at which a sphere of radius r starting at s touches a sphere (radius includes r). The sphere must start clear.</summary>
    public static bool SweepSphere(Vector3 s, Vector3 motion, float radius, Vector3 center, out float t)
    {
        t = 0f;
        var m = s - center;
        float c = m.LengthSquared() - radius * radius;
        float b = Vector3.Dot(m, motion);
        if (c <= 0f || b >= 0f) return false;
        float a = motion.LengthSquared();
        if (a < Parallel) return false;
        float disc = b * b - a * c;
        if (disc < 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        return t <= 1f;
    }

    /// <summary>A ray (unit direction) against a box; a ray starting inside the box does not hit it.</summary>
    public static bool RayBox(Vector3 o, Vector3 dir, float maxDistance, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        if (!RaySlab(o.X, dir.X, min.X, max.X, 0, ref enter, ref exit, ref axis)) return false;
        if (!RaySlab(o.Y, dir.Y, min.Y, max.Y, 1, ref enter, ref exit, ref axis)) return false;
        if (!RaySlab(o.Z, dir.Z, min.Z, max.Z, 2, ref enter, ref exit, ref axis)) return false;
        if (axis < 0 || enter > exit || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        normal = axis switch
        {
            0 => dir.X > 0f ? -Vector3.UnitX : Vector3.UnitX,
            1 => dir.Y > 0f ? -Vector3.UnitY : Vector3.UnitY,
            _ => dir.Z > 0f ? -Vector3.UnitZ : Vector3.UnitZ,
        };
        return true;
    }

    /// <summary>A ray (unit direction) against a sphere; a ray starting inside the sphere does not hit it.</summary>
    public static bool RaySphere(Vector3 o, Vector3 dir, float maxDistance, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = o - center;
        float c = m.LengthSquared() - radius * radius;
        float b = Vector3.Dot(m, dir);
        if (c <= 0f || b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(o + dir * distance - center);
        return true;
    }

    static bool Slab(float s, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < Parallel) return s >= lo && s <= hi;
        float inv = 1f / d;
        float a = (lo - s) * inv, b = (hi - s) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    static bool RaySlab(float o, float d, float lo, float hi, int axis, ref float enter, ref float exit, ref int enterAxis)
    {
        if (MathF.Abs(d) < Parallel) return o >= lo && o <= hi;
        float inv = 1f / d;
        float a = (lo - o) * inv, b = (hi - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > enter) { enter = a; enterAxis = axis; }
        if (b < exit) exit = b;
        return true;
    }

    /// <summary>The rounded edge along one axis through the corner: a cylinder of radius r over the edge's length and a sphere at each end.</summary>
    static void Edge(Vector3 s, Vector3 motion, float r, Vector3 corner, int axis, float lo, float hi, ref float best)
    {
        float si = Along(s, axis + 1), sj = Along(s, axis + 2), sk = Along(s, axis);
        float di = Along(motion, axis + 1), dj = Along(motion, axis + 2), dk = Along(motion, axis);
        float oi = si - Along(corner, axis + 1), oj = sj - Along(corner, axis + 2);
        float a = di * di + dj * dj;
        if (a > Parallel)
        {
            float b = oi * di + oj * dj;
            float c = oi * oi + oj * oj - r * r;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float k = sk + dk * t;
                if (t >= 0f && t < best && k >= lo && k <= hi) best = t;
            }
        }
        Ball(s, motion, r, WithAxis(corner, axis, lo), ref best);
        Ball(s, motion, r, WithAxis(corner, axis, hi), ref best);
    }

    static void Ball(Vector3 s, Vector3 motion, float r, Vector3 center, ref float best)
    {
        var m = s - center;
        float a = motion.LengthSquared();
        float b = Vector3.Dot(m, motion);
        float c = m.LengthSquared() - r * r;
        float disc = b * b - a * c;
        if (a < Parallel || disc < 0f) return;
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t >= 0f && t < best) best = t;
    }

    static float Along(Vector3 v, int axis) => (axis % 3) switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
