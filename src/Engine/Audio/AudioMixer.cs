using Leapline.Engine.Core;

namespace Leapline.Engine.Audio;

/// <summary>
/// The software mixer: a fixed pool of voices read from clips with linear interpolation at any pitch, routed
/// through mixer groups, summed into interleaved stereo at 48 kHz and kept inside [-1, 1] by a soft clipper.
/// Gain changes, stops, pauses and mute are ramped over a few milliseconds so that none of them clicks.
/// Mixing allocates nothing; neither does starting a sound once the pool exists.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    public const int VoiceCount = 64;
    public const float MaxPitch = 8f;
    /// <summary>Frames over which a change of gain (a stop, a pause, mute, a new volume) is spread.</summary>
    public const int DeclickFrames = 128;

    readonly Voice[] _voices = new Voice[VoiceCount];
    readonly List<MixerGroup> _groups = new();
    readonly HashSet<string> _reportedGroups = new(StringComparer.Ordinal);
    long _serial;
    int _lastOwner;
    bool _reportedFull;

    public MixerGroup Master { get; }
    public MixerGroup Music { get; }
    public MixerGroup Sfx { get; }
    public IReadOnlyList<MixerGroup> Groups => _groups;

    /// <summary>Silences everything (ramped); sounds go on playing unheard, as a muted radio would.</summary>
    public bool Muted { get; set; }

    /// <summary>Frames mixed since the mixer was made.</summary>
    public long FramesMixed { get; private set; }

    public AudioMixer()
    {
        Master = new MixerGroup("Master", null);
        _groups.Add(Master);
        Music = AddGroup("Music");
        Sfx = AddGroup("SFX");
    }

    /// <summary>Adds a group under a parent (the master group by default); a name already taken gives the existing group.</summary>
    public MixerGroup AddGroup(string name, MixerGroup? parent = null)
    {
        var existing = FindGroup(name);
        if (existing != null) return existing;
        var g = new MixerGroup(name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    public MixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>The group of that name; the master group (and one log line per name) when there is none.</summary>
    public MixerGroup GroupOrMaster(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Master;
        var g = FindGroup(name);
        if (g != null) return g;
        if (_reportedGroups.Add(name)) Log.Warn($"audio: no mixer group '{name}'; playing through '{Master.Name}'");
        return Master;
    }

    /// <summary>A fresh owner id: voices started under it can be stopped, paused or adjusted together.</summary>
    public int NewOwner() => ++_lastOwner;

    public int PlayingVoices
    {
        get { int n = 0; foreach (ref readonly var v in _voices.AsSpan()) if (v.State == VoiceState.Playing && !v.Paused) n++; return n; }
    }

    // ---------- starting ----------

    /// <summary>
    /// Starts a clip. Gain is volume × scale × the group's volume; the rate is pitch × the group's "Pitch".
    /// When every voice is busy the oldest one-shot gives way; when all of them loop, nothing starts.
    /// </summary>
    public VoiceHandle Play(AudioClip? clip, MixerGroup? group = null, float volume = 1f, float pitch = 1f, bool loop = false,
        float pan = 0f, float scale = 1f, int owner = 0, double startSeconds = 0)
    {
        if (clip == null || clip.Frames == 0) return VoiceHandle.None;
        int i = FindSlot();
        if (i < 0)
        {
            if (!_reportedFull) { _reportedFull = true; Log.Warn($"audio: all {VoiceCount} voices are looping; '{clip.Name}' was not started"); }
            return VoiceHandle.None;
        }
        ref var v = ref _voices[i];
        int generation = v.Generation == int.MaxValue ? 1 : v.Generation + 1;
        v = new Voice
        {
            State = VoiceState.Playing,
            Generation = generation,
            Serial = ++_serial,
            Owner = owner,
            Clip = clip,
            Group = group ?? Master,
            Loop = loop,
            Volume = SanitizeGain(volume),
            Scale = SanitizeGain(scale),
            Pitch = SanitizePitch(pitch),
            Pan = SanitizePan(pan),
        };
        v.Position = ClampPosition(clip, loop, startSeconds * clip.SampleRate);
        // a new sound starts at full gain: its own attack is in the clip
        TargetGains(ref v, out v.GainL, out v.GainR);
        return new VoiceHandle(i, generation);
    }

    int FindSlot()
    {
        int releasing = -1, oldest = -1;
        long oldestSerial = long.MaxValue;
        for (int i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.State == VoiceState.Free) return i;
            if (v.State == VoiceState.Releasing) releasing = i;
            else if (!v.Loop && v.Serial < oldestSerial) { oldestSerial = v.Serial; oldest = i; }
        }
        return releasing >= 0 ? releasing : oldest;
    }

    // ---------- one voice ----------

    public bool IsPlaying(VoiceHandle h) => TryGet(h, out int i) && !_voices[i].Paused;
    public bool IsPaused(VoiceHandle h) => TryGet(h, out int i) && _voices[i].Paused;
    public void Stop(VoiceHandle h) { if (TryGet(h, out int i)) Release(ref _voices[i]); }
    public void SetPaused(VoiceHandle h, bool paused) { if (TryGet(h, out int i)) _voices[i].Paused = paused; }
    public void SetVolume(VoiceHandle h, float volume) { if (TryGet(h, out int i)) _voices[i].Volume = SanitizeGain(volume); }
    public void SetPitch(VoiceHandle h, float pitch) { if (TryGet(h, out int i)) _voices[i].Pitch = SanitizePitch(pitch); }
    public void SetPan(VoiceHandle h, float pan) { if (TryGet(h, out int i)) _voices[i].Pan = SanitizePan(pan); }
    public void SetLoop(VoiceHandle h, bool loop) { if (TryGet(h, out int i)) _voices[i].Loop = loop; }

    /// <summary>Seconds into the clip; 0 for a sound that is over.</summary>
    public float GetTime(VoiceHandle h)
    {
        if (!TryGet(h, out int i)) return 0f;
        ref var v = ref _voices[i];
        return (float)(v.Position / v.Clip!.SampleRate);
    }

    public void SetTime(VoiceHandle h, double seconds)
    {
        if (!TryGet(h, out int i)) return;
        ref var v = ref _voices[i];
        v.Position = ClampPosition(v.Clip!, v.Loop, seconds * v.Clip!.SampleRate);
    }

    bool TryGet(VoiceHandle h, out int index)
    {
        index = h.Index;
        return h.Generation != 0 && (uint)index < VoiceCount
            && _voices[index].Generation == h.Generation && _voices[index].State == VoiceState.Playing;
    }

    // ---------- all voices of an owner ----------

    public bool IsOwnerPlaying(int owner)
    {
        if (owner == 0) return false;
        foreach (ref readonly var v in _voices.AsSpan())
            if (v.State == VoiceState.Playing && v.Owner == owner && !v.Paused) return true;
        return false;
    }

    public void StopOwner(int owner)
    {
        if (owner == 0) return;
        for (int i = 0; i < VoiceCount; i++)
            if (_voices[i].State == VoiceState.Playing && _voices[i].Owner == owner) Release(ref _voices[i]);
    }

    public void SetOwnerPaused(int owner, bool paused)
    {
        if (owner == 0) return;
        for (int i = 0; i < VoiceCount; i++)
            if (_voices[i].State == VoiceState.Playing && _voices[i].Owner == owner) _voices[i].Paused = paused;
    }

    public void SetOwnerVolume(int owner, float volume)
    {
        if (owner == 0) return;
        float g = SanitizeGain(volume);
        for (int i = 0; i < VoiceCount; i++)
            if (_voices[i].State == VoiceState.Playing && _voices[i].Owner == owner) _voices[i].Volume = g;
    }

    public void SetOwnerPitch(int owner, float pitch)
    {
        if (owner == 0) return;
        float p = SanitizePitch(pitch);
        for (int i = 0; i < VoiceCount; i++)
            if (_voices[i].State == VoiceState.Playing && _voices[i].Owner == owner) _voices[i].Pitch = p;
    }

    public void SetOwnerPan(int owner, float pan)
    {
        if (owner == 0) return;
        float p = SanitizePan(pan);
        for (int i = 0; i < VoiceCount; i++)
            if (_voices[i].State == VoiceState.Playing && _voices[i].Owner == owner) _voices[i].Pan = p;
    }

    public void StopAll()
    {
        for (int i = 0; i < VoiceCount; i++) if (_voices[i].State == VoiceState.Playing) Release(ref _voices[i]);
    }

    void Release(ref Voice v)
    {
        v.State = VoiceState.Releasing;
        if (v.GainL == 0f && v.GainR == 0f) Free(ref v);
    }

    static void Free(ref Voice v)
    {
        v.State = VoiceState.Free;
        v.Clip = null;
        v.Group = null;
        v.Owner = 0;
    }

    // ---------- mixing ----------

    /// <summary>Fills an interleaved stereo buffer with the next stretch of the mix and advances every voice by it.</summary>
    public void MixInto(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / Channels;
        if (frames == 0) return;
        var output = interleavedStereo[..(frames * Channels)];
        for (int i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.State != VoiceState.Free) MixVoice(ref v, output, frames);
        }
        SoftClipper.Apply(output);
        FramesMixed += frames;
    }

    /// <summary>
    /// Moves every voice on by a stretch without making its sound, as if it had been mixed: when nothing listens
    /// (no device, no capture) the voices still end, loop and report their time as they would when heard.
    /// </summary>
    public void Skip(int frames)
    {
        if (frames <= 0) return;
        for (int i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.State == VoiceState.Free) continue;
            TargetGains(ref v, out v.GainL, out v.GainR);
            if (v.State == VoiceState.Releasing) { Free(ref v); continue; }
            if (v.Paused) continue;
            double step = v.Clip!.SampleRate / (double)SampleRate * v.Pitch * v.Group!.EffectivePitch;
            if (Advance(ref v, frames * step)) Free(ref v);
        }
        FramesMixed += frames;
    }

    /// <summary>Mixes the next stretch of sound into a new array (tests, offline renders).</summary>
    public float[] MixFor(double seconds)
    {
        var buffer = new float[Math.Max(0, (int)Math.Round(seconds * SampleRate)) * Channels];
        MixInto(buffer);
        return buffer;
    }

    void MixVoice(ref Voice v, Span<float> output, int frames)
    {
        TargetGains(ref v, out float tl, out float tr);
        double step = v.Clip!.SampleRate / (double)SampleRate * v.Pitch * v.Group!.EffectivePitch;
        bool silentNow = v.GainL == 0f && v.GainR == 0f;
        bool silentNext = tl == 0f && tr == 0f;
        bool ended = false;
        int done = 0;
        if (!(silentNow && silentNext))
        {
            int ramp = tl != v.GainL || tr != v.GainR ? Math.Min(frames, DeclickFrames) : 0;
            if (ramp > 0)
                ended = Render(ref v, output, 0, ramp, step, v.GainL, v.GainR, (tl - v.GainL) / ramp, (tr - v.GainR) / ramp);
            v.GainL = tl;
            v.GainR = tr;
            done = ramp;
            if (!ended && !silentNext && done < frames)
            {
                ended = Render(ref v, output, done, frames - done, step, tl, tr, 0f, 0f);
                done = frames;
            }
        }
        if (!ended && silentNext)
        {
            if (v.State == VoiceState.Releasing) { Free(ref v); return; }
            if (!v.Paused) ended = Advance(ref v, (frames - done) * step);
        }
        if (ended) Free(ref v);
    }

    void TargetGains(ref Voice v, out float left, out float right)
    {
        float g = v.State != VoiceState.Playing || v.Paused || Muted ? 0f : v.Volume * v.Scale * v.Group!.EffectiveVolume;
        left = g * MathF.Min(1f, 1f - v.Pan);
        right = g * MathF.Min(1f, 1f + v.Pan);
    }

    /// <summary>Adds count frames of the voice into output from frame start; true when a one-shot ran off its end.</summary>
    bool Render(ref Voice v, Span<float> output, int start, int count, double step, float gl, float gr, float dl, float dr)
    {
        var clip = v.Clip!;
        var stream = clip.Stream;
        int len = clip.Frames;
        double pos = v.Position;
        if (stream != null) stream.Want(FramesMixed, (int)pos, (long)(pos + count * step) + 1, v.Loop);
        var o = output.Slice(start * Channels, count * Channels);
        int done = 0;
        while (done < count)
        {
            // the stretch that reads inside one array (the clip's, or the block of a streamed one), away from
            // its last frame, runs without any checks
            var data = clip.Data;
            int first = 0, end = len;
            if (stream != null)
            {
                int block = Math.Min((int)pos, len - 1) / ClipStream.BlockFrames;
                first = block * ClipStream.BlockFrames;
                end = Math.Min(first + ClipStream.BlockFrames, len);
                data = stream.Block(block)!;
            }
            int run = count - done;
            if (step > 0)
            {
                double room = Math.Floor((end - 1 - pos) / step);
                if (room < run) run = room > 0 ? (int)room : 0;
            }
            else if (pos >= end - 1) run = 0;
            if (run > 0)
            {
                var slice = o.Slice(done * Channels, run * Channels);
                if (data == null)
                {
                    // a block not read in time: silence, with the gains and the place moving on as if heard
                    stream!.Late(run);
                    gl += dl * run; gr += dr * run;
                    pos += run * step;
                }
                else pos = clip.Channels == 1
                    ? ReadMono(data, first, clip.Scale, slice, pos, step, ref gl, ref gr, dl, dr)
                    : ReadStereo(data, first, clip.Scale, slice, pos, step, ref gl, ref gr, dl, dr);
                done += run;
                if (done == count) break;
            }
            // the last frame of the array: a looping clip reads its first frame after its last, so the seam is
            // as smooth as the rest
            ReadEdge(clip, pos, v.Loop, out float l, out float r);
            gl += dl; gr += dr;
            o[done * Channels] += l * gl;
            o[done * Channels + 1] += r * gr;
            done++;
            pos += step;
            if (pos >= len)
            {
                if (!v.Loop) { v.Position = pos; return true; }
                pos = Wrap(pos, len);
            }
        }
        v.Position = pos;
        return false;
    }

    /// <summary>Reads frames from an array whose first value is the clip's frame <paramref name="first"/>.</summary>
    static double ReadMono(short[] d, int first, float scale, Span<float> o, double pos, double step, ref float gl, ref float gr, float dl, float dr)
    {
        for (int k = 0; k < o.Length; k += 2)
        {
            int at = (int)pos;
            float fr = (float)(pos - at);
            int i = at - first;
            float s0 = d[i];
            float x = (s0 + (d[i + 1] - s0) * fr) * scale;
            gl += dl; gr += dr;
            o[k] += x * gl;
            o[k + 1] += x * gr;
            pos += step;
        }
        return pos;
    }

    static double ReadStereo(short[] d, int first, float scale, Span<float> o, double pos, double step, ref float gl, ref float gr, float dl, float dr)
    {
        for (int k = 0; k < o.Length; k += 2)
        {
            int at = (int)pos;
            float fr = (float)(pos - at);
            int i = at - first;
            int j = 2 * i;
            float l0 = d[j], r0 = d[j + 1];
            gl += dl; gr += dr;
            o[k] += (l0 + (d[j + 2] - l0) * fr) * scale * gl;
            o[k + 1] += (r0 + (d[j + 3] - r0) * fr) * scale * gr;
            pos += step;
        }
        return pos;
    }

    static void ReadEdge(AudioClip clip, double pos, bool loop, out float left, out float right)
    {
        float scale = clip.Scale;
        int len = clip.Frames;
        int i = Math.Min((int)pos, len - 1);
        float fr = (float)(pos - i);
        int next = i + 1 < len ? i + 1 : loop ? 0 : -1;
        if (clip.Channels == 1)
        {
            float s0 = Value(clip, i, 0), s1 = next >= 0 ? Value(clip, next, 0) : 0f;
            left = right = (s0 + (s1 - s0) * fr) * scale;
        }
        else
        {
            float l0 = Value(clip, i, 0), r0 = Value(clip, i, 1);
            float l1 = next >= 0 ? Value(clip, next, 0) : 0f, r1 = next >= 0 ? Value(clip, next, 1) : 0f;
            left = (l0 + (l1 - l0) * fr) * scale;
            right = (r0 + (r1 - r0) * fr) * scale;
        }
    }

    static short Value(AudioClip clip, int frame, int channel) =>
        clip.Stream?.Value(frame, channel) ?? clip.Data[frame * clip.Channels + channel];

    /// <summary>Moves an unheard voice on; true when a one-shot ran off its end.</summary>
    static bool Advance(ref Voice v, double frames)
    {
        int len = v.Clip!.Frames;
        v.Position += frames;
        if (v.Position < len) return false;
        if (!v.Loop) return true;
        v.Position = Wrap(v.Position, len);
        return false;
    }

    static double Wrap(double pos, int len)
    {
        pos -= len;
        return pos < len ? pos : pos % len;
    }

    static double ClampPosition(AudioClip clip, bool loop, double frames)
    {
        if (!double.IsFinite(frames) || frames <= 0) return 0;
        if (frames < clip.Frames) return frames;
        return loop ? frames % clip.Frames : Math.Max(0, clip.Frames - 1);
    }

    static float SanitizeGain(float g) => float.IsFinite(g) ? Math.Max(0f, g) : 0f;
    static float SanitizePitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0f, MaxPitch) : 1f;
    static float SanitizePan(float p) => float.IsFinite(p) ? Math.Clamp(p, -1f, 1f) : 0f;
}
