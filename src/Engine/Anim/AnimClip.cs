using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Anim;

/// <summary>
/// A motion of a rig: tracks that move joints (by their path from the animated root) over time, a length,
/// whether it loops, and named events. Made in code by the content, key by key:
/// <code>new AnimClip("RUN", 0.6f).Rotate("Root/center/Hips/Spine", 0.3f, new Vector3(8, 0, 0))</code>
/// Clips are shared, read-only data once made; every animator playing one keeps its own time.
/// </summary>
public sealed class AnimClip
{
    readonly List<AnimTrack> _tracks = new();
    readonly List<AnimEvent> _events = new();
    float _length;

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimTrack> Tracks => _tracks;
    public IReadOnlyList<AnimEvent> Events => _events;

    /// <param name="name">Shown in log lines and by the animator.</param>
    /// <param name="length">Seconds; 0 takes the time of the last key.</param>
    /// <param name="loop">Whether the clip starts over when it ends.</param>
    public AnimClip(string name, float length = 0f, bool loop = true)
    {
        Name = name ?? "";
        _length = MathF.Max(0f, length);
        Loop = loop;
    }

    /// <summary>Seconds the clip lasts at speed 1.</summary>
    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            float last = 0f;
            foreach (var t in _tracks) last = MathF.Max(last, t.LastKeyTime);
            return last;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>Keys a joint's local position.</summary>
    public AnimClip Move(string path, float time, Vector3 localPosition, KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        Track(path, AnimChannel.Position).SetKey(new AnimKey(time, new Vector4(localPosition, 0f), interpolation));
        return this;
    }

    /// <summary>Keys a joint's local rotation given as Euler angles in degrees (the engine's z, x, y order).</summary>
    public AnimClip Rotate(string path, float time, Vector3 eulerDegrees, KeyInterpolation interpolation = KeyInterpolation.Smooth) =>
        Rotate(path, time, MathUtil.FromEuler(eulerDegrees), interpolation);

    /// <summary>Keys a joint's local rotation.</summary>
    public AnimClip Rotate(string path, float time, Quaternion localRotation, KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        Track(path, AnimChannel.Rotation).SetKey(new AnimKey(time, AnimTrack.ToVector(Quaternion.Normalize(localRotation)), interpolation));
        return this;
    }

    /// <summary>Keys a joint's local scale.</summary>
    public AnimClip Scale(string path, float time, Vector3 localScale, KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        Track(path, AnimChannel.Scale).SetKey(new AnimKey(time, new Vector4(localScale, 0f), interpolation));
        return this;
    }

    /// <summary>Adds a named event; the animator reports it when its time is passed.</summary>
    public AnimClip Event(float time, string name)
    {
        int i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, new AnimEvent(time, name));
        return this;
    }

    /// <summary>The track of a joint's channel, made on first use.</summary>
    public AnimTrack Track(string path, AnimChannel channel)
    {
        foreach (var t in _tracks) if (t.Channel == channel && t.Path == path) return t;
        var track = new AnimTrack(path, channel);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Where in the clip a state that has played for <paramref name="time"/> seconds is.</summary>
    public float LocalTime(float time)
    {
        float len = Length;
        if (len <= 0f) return 0f;
        return Loop ? MathUtil.Repeat(time, len) : MathF.Min(time, len);
    }

    public override string ToString() => $"AnimClip({Name}, {Length:0.###} s{(Loop ? ", loop" : "")})";
}
