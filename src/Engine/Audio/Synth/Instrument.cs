namespace Leapline.Engine.Audio.Synth;

/// <summary>
/// Plays one note: adds it into the span from its first sample on. The key is held for gate seconds; the span
/// also has room for the note's tail after that.
/// </summary>
public delegate void Instrument(Span<float> into, double frequency, double gate, int sampleRate);
