using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// A piece of music of whole bars in 4/4 with sixteenth-note steps, written as phrases (<see cref="Phrase"/>)
/// for instruments. A phrase shorter than the piece repeats; it must fill whole bars and divide the piece.
/// Rendered as a seamless loop, or once with room after the last bar for the final notes and echoes to ring out.
/// </summary>
public sealed class Song
{
    public const int StepsPerBar = 16;

    readonly Sequencer _sequencer;
    readonly int _bars;
    readonly int _ringBars;

    /// <param name="ringBars">Silent bars after the music, for a piece played once; 0 for a loop.</param>
    public Song(double tempo, int bars, int ringBars = 0)
    {
        if (bars < 1) throw new ArgumentOutOfRangeException(nameof(bars));
        _sequencer = new Sequencer(tempo, stepsPerBeat: 4, beatsPerBar: 4);
        _bars = bars;
        _ringBars = Math.Max(0, ringBars);
    }

    public Song Track(Patch patch, string phrase, float gain, float pan = 0f, Func<ISampleProcessor>? effect = null) =>
        Track(patch.AsInstrument(), phrase, gain, pan, patch.Envelope.Release + 0.01, effect);

    /// <summary>A drum track: "x" hits, or notes for a pitched piece.</summary>
    public Song Drum(DrumPiece piece, string hits, float gain, float pan = 0f) =>
        Track(piece.Play, hits, gain, pan, piece.Seconds, null);

    Song Track(Instrument instrument, string phrase, float gain, float pan, double tail, Func<ISampleProcessor>? effect)
    {
        string once = Phrase.Expand(phrase, out int steps);
        int total = _bars * StepsPerBar;
        if (steps == 0 || steps % StepsPerBar != 0 || total % steps != 0)
            throw new ArgumentException($"a phrase of {steps} steps does not fill whole bars of a {_bars}-bar piece", nameof(phrase));
        string whole = string.Concat(Enumerable.Repeat(once, total / steps)) + string.Concat(Enumerable.Repeat(". ", _ringBars * StepsPerBar));
        _sequencer.Add(new NoteCache(instrument).Play, whole, gain, pan, tail, effect);
        return this;
    }

    public AudioClip Loop(string name)
    {
        if (_ringBars > 0) throw new InvalidOperationException("a piece with ring bars is played once");
        return ClipFinish.Loop(name, _sequencer.RenderLoopSamples(_bars), _sequencer.SampleRate);
    }

    public AudioClip Once(string name) => ClipFinish.Jingle(name, _sequencer.RenderLoopSamples(_bars + _ringBars), _sequencer.SampleRate);
}
