using System.Numerics;

namespace Leapline.Engine.Anim;

/// <summary>The keys of one channel of one joint, found by its path from the animated root ("Root/center/Hips").</summary>
public sealed class AnimTrack
{
    readonly List<AnimKey> _keys = new();

    public string Path { get; }
    public AnimChannel Channel { get; }
    public IReadOnlyList<AnimKey> Keys => _keys;

    public AnimTrack(string path, AnimChannel channel)
    {
        Path = path ?? "";
        Channel = channel;
    }

    /// <summary>Adds a key, replacing one at the same time; keys stay sorted by time.</summary>
    public void SetKey(AnimKey key)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
    }

    public float LastKeyTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>
    /// The value at a time inside the clip. Before the first key and after the last the end keys hold.
    /// <paramref name="loopLength"/> above 0 lets smooth keys at the seam of a looping clip take their
    /// neighbours across it, so a cycle whose last key repeats its first runs through without a hitch.
    /// </summary>
    public Vector4 Sample(float time, float loopLength)
    {
        int n = _keys.Count;
        if (n == 0) return Channel == AnimChannel.Rotation ? new Vector4(0, 0, 0, 1) : Vector4.Zero;
        if (n == 1 || time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;

        int i = SegmentAt(time);
        var a = _keys[i];
        var b = _keys[i + 1];
        float span = b.Time - a.Time;
        float u = span > 0 ? (time - a.Time) / span : 1f;
        bool rotation = Channel == AnimChannel.Rotation;

        if (a.Interpolation == KeyInterpolation.Linear)
        {
            if (!rotation) return Vector4.Lerp(a.Value, b.Value, u);
            return ToVector(Quaternion.Slerp(ToQuaternion(a.Value), ToQuaternion(b.Value), u));
        }

        Neighbour(i - 1, loopLength, out float t0, out var p0);
        Neighbour(i + 2, loopLength, out float t3, out var p3);
        var p1 = a.Value;
        var p2 = b.Value;
        if (rotation)
        {
            // keep all four on one side of the sphere so the curve takes the short way
            if (Vector4.Dot(p0, p1) < 0) p0 = -p0;
            if (Vector4.Dot(p1, p2) < 0) p2 = -p2;
            if (Vector4.Dot(p2, p3) < 0) p3 = -p3;
        }
        var m1 = Tangent(t0, p0, b.Time, p2) * span;
        var m2 = Tangent(a.Time, p1, t3, p3) * span;
        float u2 = u * u, u3 = u2 * u;
        var v = (2 * u3 - 3 * u2 + 1) * p1 + (u3 - 2 * u2 + u) * m1 + (-2 * u3 + 3 * u2) * p2 + (u3 - u2) * m2;
        return rotation ? Vector4.Normalize(v) : v;
    }

    int SegmentAt(float time)
    {
        int lo = 0, hi = _keys.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Key <paramref name="index"/>, or across the seam of a loop, or missing (NaN time) at an open end.</summary>
    void Neighbour(int index, float loopLength, out float time, out Vector4 value)
    {
        int n = _keys.Count;
        if (index >= 0 && index < n) { time = _keys[index].Time; value = _keys[index].Value; return; }
        bool seamless = loopLength > 0 && n >= 3 && _keys[0].Time <= 0f && MathF.Abs(_keys[n - 1].Time - loopLength) < 1e-4f;
        if (seamless && index < 0) { time = _keys[n - 2].Time - loopLength; value = _keys[n - 2].Value; return; }
        if (seamless && index >= n) { time = _keys[1].Time + loopLength; value = _keys[1].Value; return; }
        time = float.NaN;
        value = Vector4.Zero;
    }

    /// <summary>Slope at a key from its two neighbours; flat at an open end.</summary>
    static Vector4 Tangent(float tPrev, Vector4 pPrev, float tNext, Vector4 pNext)
    {
        if (float.IsNaN(tPrev) || float.IsNaN(tNext)) return Vector4.Zero;
        float dt = tNext - tPrev;
        return dt > 0 ? (pNext - pPrev) / dt : Vector4.Zero;
    }

    internal static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
