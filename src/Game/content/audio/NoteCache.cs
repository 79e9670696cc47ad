using System.Numerics;
using System.Runtime.InteropServices;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// Remembers every note an instrument has played, so a note that comes again (a drum hit every bar, a bass
/// note, a chord that returns) is copied instead of synthesised anew. Only for instruments whose note depends
/// on nothing but its key, length and room, as every voice here does.
/// </summary>
public sealed class NoteCache(Instrument instrument)
{
    readonly Dictionary<(double Frequency, double Gate, int Room, int SampleRate), float[]> _notes = new();

    public void Play(Span<float> into, double frequency, double gate, int sampleRate)
    {
        var key = (frequency, gate, into.Length, sampleRate);
        if (!_notes.TryGetValue(key, out var note))
        {
            note = new float[into.Length];
            instrument(note, frequency, gate, sampleRate);
            _notes[key] = note;
        }
        Mix(into, note);
    }

    static void Mix(Span<float> into, ReadOnlySpan<float> note)
    {
        var wide = MemoryMarshal.Cast<float, Vector<float>>(into);
        var from = MemoryMarshal.Cast<float, Vector<float>>(note);
        for (int i = 0; i < wide.Length; i++) wide[i] += from[i];
        for (int i = wide.Length * Vector<float>.Count; i < into.Length; i++) into[i] += note[i];
    }
}
