using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// A short sound put together by hand: notes of patches and drum hits laid at times in one mono buffer, then
/// effects over the whole, then finished (<see cref="ClipFinish"/>). Notes that run past the end are cut; give
/// the sketch room for its tails.
/// </summary>
public sealed class SoundSketch
{
    readonly float[] _buffer;
    readonly int _sampleRate;

    public SoundSketch(double seconds, int sampleRate = AudioMixer.SampleRate)
    {
        _buffer = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        _sampleRate = sampleRate;
    }

    public SoundSketch Note(Patch patch, double frequency, double gate, double at = 0, float gain = 1f)
    {
        var note = new float[patch.Samples(gate, _sampleRate)];
        patch.Play(note, frequency, gate, _sampleRate);
        SampleMath.Add(_buffer, note, gain, Offset(at));
        return this;
    }

    public SoundSketch Note(Patch patch, string name, double gate, double at = 0, float gain = 1f) =>
        Note(patch, NoteName.Frequency(name), gate, at, gain);

    /// <summary>Notes one after another, every step seconds, each held for gate.</summary>
    public SoundSketch Run(Patch patch, string names, double step, double gate, double at = 0, float gain = 1f)
    {
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Note(patch, name, gate, at, gain);
            at += step;
        }
        return this;
    }

    /// <summary>A drum hit; seconds shorter than the piece rings cut it short (with a fade).</summary>
    public SoundSketch Hit(DrumPiece piece, double at = 0, float gain = 1f, double? seconds = null)
    {
        double length = Math.Min(seconds ?? piece.Seconds, piece.Seconds);
        var hit = new float[(int)Math.Ceiling(length * _sampleRate)];
        piece.Play(hit, 0, length, _sampleRate);
        SampleMath.Add(_buffer, hit, gain, Offset(at));
        return this;
    }

    public SoundSketch Apply(ISampleProcessor effect)
    {
        SampleMath.Process(_buffer, effect);
        return this;
    }

    public AudioClip Finish(string name) => ClipFinish.Sound(name, _buffer, _sampleRate);

    int Offset(double at) => (int)Math.Round(at * _sampleRate);
}
