using Leapline.Engine.Core;

namespace Leapline.Engine.Audio;

/// <summary>
/// Plays clips from a node: one main sound (<see cref="Play"/>, optionally looping) and any number of overlapping
/// one-shots. Volume, pitch and pan changes reach the sounds already playing. Everything it plays stops when
/// it is disabled or destroyed. A world without an <see cref="AudioSystem"/> is silent.
/// </summary>
public sealed class AudioSource : Component
{
    public const string DefaultGroup = "SFX";

    float _volume = 1f;
    float _pitch = 1f;
    float _pan;
    bool _loop;
    [NotCloned] AudioMixer? _mixer;
    [NotCloned] int _owner;
    [NotCloned] VoiceHandle _main;
    [NotCloned] double _startTime;

    public AudioClip? Clip { get; set; }
    /// <summary>Name of the mixer group the sounds go through ("Master", "Music", "SFX" or one added by the game).</summary>
    public string Group { get; set; } = DefaultGroup;
    public bool PlayOnStart { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; _mixer?.SetOwnerVolume(_owner, _volume); }
    }

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, AudioMixer.MaxPitch) : _pitch; _mixer?.SetOwnerPitch(_owner, _pitch); }
    }

    /// <summary>-1 left to 1 right.</summary>
    public float Pan
    {
        get => _pan;
        set { _pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : _pan; _mixer?.SetOwnerPan(_owner, _pan); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; _mixer?.SetLoop(_main, value); }
    }

    /// <summary>Something of this source is sounding (a paused sound is not).</summary>
    public bool IsPlaying => _mixer != null && _mixer.IsOwnerPlaying(_owner);
    public bool IsPaused => _mixer != null && _mixer.IsPaused(_main);

    /// <summary>Seconds into the main clip; set before <see cref="Play"/> to start part-way.</summary>
    public float Time
    {
        get => _mixer != null && (_mixer.IsPlaying(_main) || _mixer.IsPaused(_main)) ? _mixer.GetTime(_main) : (float)_startTime;
        set
        {
            double t = float.IsFinite(value) ? Math.Max(0f, value) : 0;
            if (_mixer != null && (_mixer.IsPlaying(_main) || _mixer.IsPaused(_main))) _mixer.SetTime(_main, t);
            else _startTime = t;
        }
    }

    /// <summary>The mixer group this source plays through, for its parameters; null in a world without audio.</summary>
    public MixerGroup? OutputGroup => FindMixer()?.GroupOrMaster(Group);

    /// <summary>Starts the clip from the beginning (or from <see cref="Time"/>), cutting the previous main sound.</summary>
    public void Play()
    {
        var m = Bind();
        if (m == null || Clip == null) return;
        m.Stop(_main);
        _main = m.Play(Clip, m.GroupOrMaster(Group), _volume, _pitch, _loop, _pan, 1f, _owner, _startTime);
        _startTime = 0;
    }

    /// <summary>Plays a clip once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var m = Bind();
        if (m == null || clip == null) return;
        m.Play(clip, m.GroupOrMaster(Group), _volume, _pitch, false, _pan, volumeScale, _owner);
    }

    /// <summary>Stops the main sound and the one-shots.</summary>
    public void Stop()
    {
        _mixer?.StopOwner(_owner);
        _main = VoiceHandle.None;
    }

    public void Pause() => _mixer?.SetOwnerPaused(_owner, true);
    public void UnPause() => _mixer?.SetOwnerPaused(_owner, false);

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    AudioMixer? FindMixer() => Node?.World?.GetSystem<AudioSystem>()?.Mixer;

    AudioMixer? Bind()
    {
        if (!IsActiveAndEnabled) return null;
        var m = FindMixer();
        if (m == null) return null;
        if (m != _mixer)
        {
            _mixer = m;
            _owner = m.NewOwner();
        }
        return m;
    }
}
