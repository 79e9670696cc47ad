using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>The voices that several sounds and tracks share.</summary>
public static class Patches
{
    /// <summary>A soft-edged square: the game's blips and chirps.</summary>
    public static readonly Patch Chip = new()
    {
        Shape = Waveform.Square, Duty = 0.25f, Cutoff = 5200f,
        Envelope = new Adsr(0.002f, 0.06f, 0.55f, 0.05f), Volume = 0.45f,
    };

    /// <summary>A round triangle for the low half of a blip.</summary>
    public static readonly Patch Tri = new()
    {
        Shape = Waveform.Triangle,
        Envelope = new Adsr(0.002f, 0.08f, 0.5f, 0.06f), Volume = 0.5f,
    };

    /// <summary>A struck metal bar: bright at the strike, a pure tone as it rings.</summary>
    public static readonly Patch Bell = new()
    {
        Shape = Waveform.Sine, FmIndex = 2.4f, FmRatio = 3.5f, FmSeconds = 0.18f,
        Envelope = new Adsr(0.002f, 0.9f, 0f, 0.3f), Volume = 0.45f,
    };

    /// <summary>A glassy chime, an octave-harmonic bell.</summary>
    public static readonly Patch Chime = new()
    {
        Shape = Waveform.Sine, FmIndex = 1.4f, FmRatio = 2f, FmSeconds = 0.3f,
        Envelope = new Adsr(0.002f, 0.7f, 0f, 0.25f), Volume = 0.45f,
    };

    /// <summary>An electric piano: a sine with a bark at the key strike.</summary>
    public static readonly Patch EPiano = new()
    {
        Shape = Waveform.Sine, FmIndex = 1.7f, FmRatio = 1f, FmSeconds = 0.35f,
        Envelope = new Adsr(0.003f, 1.4f, 0.2f, 0.35f), Volume = 0.4f,
    };

    /// <summary>Brass: detuned saws whose filter opens at each attack.</summary>
    public static readonly Patch Brass = new()
    {
        Shape = Waveform.Saw, Detune = 14f, Cutoff = 1500f, FilterOctaves = 1.4f, FilterSeconds = 0.12f,
        Envelope = new Adsr(0.02f, 0.2f, 0.75f, 0.18f), Vibrato = 0.12f, VibratoDelay = 0.25f, Volume = 0.4f,
    };

    /// <summary>Filtered white noise for whooshes: the filter sweeps up into its cutoff.</summary>
    public static Patch Whoosh(float cutoff, float fromOctaves, float seconds, Adsr envelope, float resonance = 1.5f) => new()
    {
        Shape = Waveform.Noise, Filter = FilterMode.BandPass, Cutoff = cutoff, Resonance = resonance,
        FilterOctaves = fromOctaves, FilterSeconds = seconds, Envelope = envelope, Volume = 0.8f,
    };
}
