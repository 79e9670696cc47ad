using Leapline.Engine.Core;

namespace Leapline.Engine.Audio;

/// <summary>
/// A bus of the mixer that voices play through: its volume and its "Pitch" parameter apply to every voice routed
/// to it and to the groups below it (a voice in "Jump" under "SFX" under "Master" gets the product of all three).
/// </summary>
public sealed class MixerGroup
{
    public const string VolumeParameter = "Volume";
    public const string PitchParameter = "Pitch";

    float _volume = 1f;
    float _pitch = 1f;
    HashSet<string>? _reportedUnknown;

    public string Name { get; }
    public MixerGroup? Parent { get; }

    internal MixerGroup(string name, MixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>Linear gain, 0 (silent) to 1 (as recorded).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Multiplies the playback rate of the group's voices, and so their pitch and speed.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, AudioMixer.MaxPitch) : _pitch;
    }

    public float EffectiveVolume
    {
        get { float v = 1f; for (var g = this; g != null; g = g.Parent) v *= g._volume; return v; }
    }

    public float EffectivePitch
    {
        get { float p = 1f; for (var g = this; g != null; g = g.Parent) p *= g._pitch; return p; }
    }

    /// <summary>Sets a named parameter ("Volume" or "Pitch"); an unknown name is reported once and ignored.</summary>
    public bool SetFloat(string parameter, float value)
    {
        switch (parameter)
        {
            case PitchParameter: Pitch = value; return true;
            case VolumeParameter: Volume = value; return true;
            default: ReportUnknown(parameter); return false;
        }
    }

    public bool TryGetFloat(string parameter, out float value)
    {
        switch (parameter)
        {
            case PitchParameter: value = _pitch; return true;
            case VolumeParameter: value = _volume; return true;
            default: value = 0f; ReportUnknown(parameter); return false;
        }
    }

    void ReportUnknown(string parameter)
    {
        _reportedUnknown ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reportedUnknown.Add(parameter ?? "")) Log.Warn($"audio: mixer group '{Name}' has no parameter '{parameter}'");
    }

    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";
}
