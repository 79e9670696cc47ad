using System.Numerics;

namespace Leapline.Engine.Anim;

/// <summary>Local position, rotation and scale of every bound joint: one sampled or blended pose.</summary>
internal sealed class AnimPose
{
    public readonly Vector3[] Position;
    public readonly Quaternion[] Rotation;
    public readonly Vector3[] Scale;

    public AnimPose(int joints)
    {
        Position = new Vector3[joints];
        Rotation = new Quaternion[joints];
        Scale = new Vector3[joints];
    }

    public void CopyFrom(AnimPose other)
    {
        other.Position.AsSpan(0, Position.Length).CopyTo(Position);
        other.Rotation.AsSpan(0, Rotation.Length).CopyTo(Rotation);
        other.Scale.AsSpan(0, Scale.Length).CopyTo(Scale);
    }

    /// <summary>The pose of a state that has played for <paramref name="time"/> seconds: the rest pose moved by its clip.</summary>
    public void Sample(AnimState state, float time, AnimPose rest)
    {
        CopyFrom(rest);
        var clip = state.Clip;
        float local = clip.LocalTime(time);
        float loopLength = clip.Loop ? clip.Length : 0f;
        var tracks = clip.Tracks;
        var joints = state.TrackJoints;
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            int j = joints[k];
            var v = track.Sample(local, loopLength);
            switch (track.Channel)
            {
                case AnimChannel.Position: Position[j] = new Vector3(v.X, v.Y, v.Z); break;
                case AnimChannel.Rotation: Rotation[j] = AnimTrack.ToQuaternion(v); break;
                case AnimChannel.Scale: Scale[j] = new Vector3(v.X, v.Y, v.Z); break;
            }
        }
    }

    /// <summary>This pose becomes <paramref name="from"/> blended towards it by <paramref name="weight"/> (0 all from, 1 all this).</summary>
    public void BlendFrom(AnimPose from, float weight)
    {
        for (int j = 0; j < Position.Length; j++)
        {
            Position[j] = Vector3.Lerp(from.Position[j], Position[j], weight);
            Rotation[j] = Quaternion.Slerp(from.Rotation[j], Rotation[j], weight);
            Scale[j] = Vector3.Lerp(from.Scale[j], Scale[j], weight);
        }
    }
}
