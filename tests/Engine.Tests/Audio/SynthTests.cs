/*
 * Checks the synthesis code from note names and patterns up to finished loops. Notes, filters,
 * echoes and sweeps are computed straight into arrays or numbers, so results are compared with
 * values worked out by hand. The two loop tests go further: a Sequencer renders patterns through
 * the shared Pad and Bass instruments into a clip, and one of them also plays that clip through an
 * AudioMixer. Lengths in samples rest on a rate of 48000 per second.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;
using Leapline.Engine.Tests.Platform;
using Xunit;
using static Leapline.Engine.Tests.Audio.TestClips;

namespace Leapline.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The release of 0.6 s is much longer than a pattern step, so notes ring on after their gate.
    /// Filter is a factory because a filter carries state from sample to sample, and a shared one
    /// would leak one sound into the next.
    /// </summary>
    static readonly ToneInstrument Pad = new()
    {
        Shape = Waveform.Triangle,
        Envelope = new Adsr(0.05f, 0.1f, 0.8f, 0.6f),
        Volume = 0.3f,
        Filter = () => new BiquadFilter(FilterMode.LowPass, 2000f),
    };

    static readonly ToneInstrument Bass = new() { Shape = Waveform.Sine, Envelope = new Adsr(0.01f, 0.2f, 0.5f, 0.3f), Volume = 0.4f };

    /// <summary>
    /// At tempo 150 a beat lasts 0.4 s, so two bars of four beats are 3.2 s. The sound that rings
    /// past that point has to be folded into the start, because cutting it off would shorten the
    /// tail and leave a click at the wrap.
    /// </summary>
    [Fact]
    public void A_sequenced_loop_is_whole_bars_long_and_joins_its_start_without_a_click()
    {
        var song = new Sequencer(tempo: 150)
            // the last chord holds over the end of the loop and rings on into its start
            .Add(Pad.AsInstrument(), "C4+E4+G4 - - - . . . . A3+C4+E4 - - - - - - - | F3+A3+C4 - - - - - - - G3+B3+D4 - - - - - - -", pan: -0.3f, tail: 0.8)
            .Add(Bass.AsInstrument(), "C2 . . C2 . . G2 . A2 . . A2 . . E2 . | F2 . . F2 . . C2 . G2 . . G2 . . D2 -", pan: 0.2f,
                effect: () => new Echo(0.3f, feedback: 0.5f, wet: 0.5f));

        var clip = song.RenderLoop("BGM/test", bars: 2);

        Assert.Equal(2, clip.Channels);
        Assert.Equal(song.LoopFrames(2), clip.Frames);
        Assert.Equal(2 * 4 * 60.0 / 150, clip.Length, 1e-4);
        for (int c = 0; c < 2; c++)
        {
            var channel = Channel(clip.ToFloats(), c);
            // When the clip loops, its last sample is followed by its first, so this difference is
            // the step a listener would hear.
            float seam = MathF.Abs(channel[0] - channel[^1]);
            Assert.True(MaxJump(channel) > 0.001f, "the loop is not silent");
            Assert.True(seam <= MaxJump(channel), $"seam step {seam} against {MaxJump(channel)} inside the loop");
            // Guards the seam check: if the sound had died away before the end, the two ends would
            // meet at zero and prove nothing.
            Assert.True(MathF.Abs(channel[^1]) > 0.01f, "the fixture really sounds across the seam");
        }
    }

    [Fact]
    public void A_sequenced_loop_played_looping_by_the_mixer_has_no_step_at_the_wrap()
    {
        var song = new Sequencer(tempo: 120).Add(Bass.AsInstrument(), "C3 - - - - - - - - - - - - - - -");
        var clip = song.RenderLoop("loop", bars: 1);
        var mixer = new AudioMixer();
        mixer.Play(clip, loop: true);
        var left = Channel(Mix(mixer, clip.Frames * 2), 0);

        // The sample at clip.Frames is the first of the second pass. It is compared with the steps
        // inside the first pass only, so a click at the wrap cannot raise its own limit.
        float seam = MathF.Abs(left[clip.Frames] - left[clip.Frames - 1]);
        Assert.True(seam <= MaxJump(left.AsSpan(0, clip.Frames - 1)) * 1.01f);
    }

    /// <summary>
    /// The numbers come in threes: start step, length in steps, MIDI number. In the first row the
    /// hold makes C4 two steps long, the rest takes step 2, and E4 starts at 3. Bars take no step,
    /// x stands for note 60, and a chord gives one note per pitch with the same start. A hold with
    /// nothing before it only uses up its step, and so does the unreadable Q9, which also logs one
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("C4 - . E4", new[] { 0, 2, 60, 3, 1, 64 })]
    [InlineData("| x . x+G4 | 69 |", new[] { 0, 1, 60, 2, 1, 60, 2, 1, 67, 3, 1, 69 })]
    [InlineData("- . Bb3 - -", new[] { 2, 3, 58 })]
    [InlineData("C4+E4 - Q9 -", new[] { 0, 2, 60, 0, 2, 64 })]
    public void Patterns_read_notes_chords_rests_and_holds(string text, int[] stepLengthMidi)
    {
        using var log = new LogCapture();
        var pattern = Pattern.Parse(text);
        var expected = stepLengthMidi.Chunk(3).Select(t => new Pattern.Note(t[0], t[1], t[2])).ToArray();
        Assert.Equal(expected, pattern.Notes);
        Assert.Equal(text.Contains("Q9") ? 1 : 0, log.Warnings.Count);
    }

    /// <summary>
    /// A midi of -1 marks a name that must be refused. B#3 is 59 + 1 = 60, the same note as C4, and
    /// the minus in C-1 belongs to the octave. A letter without an octave fails, as does 200, which
    /// lies above the MIDI maximum of 127.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B#3", 60)]
    [InlineData("C-1", 0)]
    [InlineData("60", 60)]
    [InlineData("H4", -1)]
    [InlineData("C", -1)]
    [InlineData("200", -1)]
    [InlineData("", -1)]
    public void Note_names_become_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi >= 0, NoteName.TryParse(name, out int parsed));
        if (midi >= 0) Assert.Equal(midi, parsed);
    }

    /// <summary>
    /// Twelve semitones double the frequency, so note 81 is twice A4. C4 lies nine semitones below
    /// A4: 440 * 2^(-9/12) is about 261.6256.
    /// </summary>
    [Fact]
    public void Note_frequencies_follow_equal_temperament()
    {
        Assert.Equal(440.0, NoteName.Frequency("A4"), 1e-9);
        Assert.Equal(880.0, NoteName.Frequency(81), 1e-9);
        Assert.Equal(261.6256, NoteName.Frequency("C4"), 1e-3);
    }

    public enum Kind { OnePole, Biquad }

    [Theory]
    // a decade away from a 1 kHz cutoff: two poles cut to about 1/100, one pole (or each side of a band) to about 1/10
    [InlineData(Kind.Biquad, FilterMode.LowPass, 100f, 0.95f, 1.05f)]
    [InlineData(Kind.Biquad, FilterMode.LowPass, 10000f, 0f, 0.02f)]
    [InlineData(Kind.Biquad, FilterMode.HighPass, 100f, 0f, 0.02f)]
    [InlineData(Kind.Biquad, FilterMode.HighPass, 10000f, 0.95f, 1.05f)]
    [InlineData(Kind.Biquad, FilterMode.BandPass, 1000f, 0.95f, 1.05f)]
    [InlineData(Kind.Biquad, FilterMode.BandPass, 10000f, 0f, 0.15f)]
    [InlineData(Kind.OnePole, FilterMode.LowPass, 20f, 0.95f, 1.05f)]
    [InlineData(Kind.OnePole, FilterMode.LowPass, 10000f, 0f, 0.15f)]
    [InlineData(Kind.OnePole, FilterMode.HighPass, 100f, 0f, 0.15f)]
    [InlineData(Kind.OnePole, FilterMode.HighPass, 10000f, 0.9f, 1.05f)]
    public void Filters_pass_their_band_and_cut_the_rest(Kind kind, FilterMode mode, float toneHz, float minPeak, float maxPeak)
    {
        ISampleProcessor filter = kind == Kind.Biquad ? new BiquadFilter(mode, 1000f) : new OnePoleFilter(mode, 1000f);
        // The tone has an amplitude of 1, so the peak after filtering reads directly as the
        // filter's gain at that frequency.
        var tone = SampleMath.Render(0.5, t => MathF.Sin((float)(2 * Math.PI * toneHz * t)));
        SampleMath.Process(tone, filter);
        // Process has overwritten the tone in place. Only its second half is measured, because a
        // filter starting from rest needs time to settle.
        float peak = tone.Skip(tone.Length / 2).Max(MathF.Abs);
        Assert.InRange(peak, minPeak, maxPeak);
    }

    /// <summary>
    /// A delay of 0.01 s is 480 samples. The impulse itself stays, the first repeat is full
    /// strength at wet 1, and each later one is halved by the feedback. The repeat at 1920 is the
    /// last inside 2000 samples, so the sum also proves that nothing sounds between the repeats.
    /// </summary>
    [Fact]
    public void An_echo_repeats_after_its_delay_fainter_each_time()
    {
        var echo = new Echo(0.01f, feedback: 0.5f, wet: 1f);
        var impulse = new float[2000];
        impulse[0] = 1f;
        SampleMath.Process(impulse, echo);
        Assert.Equal(1f, impulse[0]);
        Assert.Equal(1f, impulse[480]);
        Assert.Equal(0.5f, impulse[960]);
        Assert.Equal(0.25f, impulse[1440]);
        Assert.Equal(1f + 1f + 0.5f + 0.25f + 0.125f, impulse.Sum(), 1e-6f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void A_rendered_note_lasts_its_gate_and_release_and_fades_in_and_out(Waveform shape)
    {
        var tone = new ToneInstrument { Shape = shape, Envelope = new Adsr(0.01f, 0.05f, 0.5f, 0.1f), Volume = 0.8f };
        var note = tone.Render(NoteName.Frequency("A4"), gate: 0.2);

        // Gate plus release is 0.2 + 0.1 = 0.3 s, which is 14400 samples.
        Assert.Equal(14400, note.Length);
        Assert.Equal(0f, note[0]);
        Assert.True(MathF.Abs(note[^1]) < 0.001f);
        float peak = note.Max(MathF.Abs);
        // The sustain level is 0.5 * 0.8 = 0.4 and the volume of 0.8 is the ceiling, so the peak
        // must lie between them for every waveform.
        Assert.InRange(peak, 0.4f, 0.8f);
        Assert.All(note, x => Assert.True(MathF.Abs(x) <= 0.8f + 1e-6f));
    }

    [Fact]
    public void A_pitch_sweep_glides_by_its_semitones_and_then_holds()
    {
        var sweep = new PitchSweep(-12f, 0.2f);
        Assert.Equal(1.0, sweep.Ratio(0), 1e-6);
        // The glide is even in semitones, not in ratio: halfway it is 6 semitones down, 2^(-0.5)
        // or about 0.707, where an even change of ratio would give 0.75.
        Assert.Equal(Math.Pow(2, -0.5), sweep.Ratio(0.1), 1e-6);
        Assert.Equal(0.5, sweep.Ratio(0.2), 1e-6);
        Assert.Equal(0.5, sweep.Ratio(5), 1e-6);
        Assert.Equal(1.0, PitchSweep.None.Ratio(1), 1e-6);
    }
}
