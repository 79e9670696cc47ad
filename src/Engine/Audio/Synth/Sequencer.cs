namespace Leapline.Engine.Audio.Synth;

/// <summary>
/// Writes music as patterns played by instruments at a tempo, and renders a loop of whole bars into a stereo
/// clip. Every track is rendered round a circle: a note ringing past the end of the loop carries on at its
/// start, and effects run as if the loop had already been playing, so the clip joins its own start seamlessly.
/// </summary>
public sealed class Sequencer
{
    sealed record Track(Instrument Instrument, Pattern Pattern, float Gain, float Pan, double Tail, Func<ISampleProcessor>? Effect);

    readonly List<Track> _tracks = new();

    public double Tempo { get; }
    public int StepsPerBeat { get; }
    public int BeatsPerBar { get; }
    public int SampleRate { get; }
    public double StepSeconds => 60.0 / Tempo / StepsPerBeat;

    /// <param name="tempo">Beats per minute.</param>
    /// <param name="stepsPerBeat">Pattern steps in a beat: 4 makes every step a sixteenth note.</param>
    public Sequencer(double tempo, int stepsPerBeat = 4, int beatsPerBar = 4, int sampleRate = AudioMixer.SampleRate)
    {
        if (!(tempo > 0)) throw new ArgumentOutOfRangeException(nameof(tempo), tempo, "the tempo must be positive");
        if (stepsPerBeat < 1) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat));
        if (beatsPerBar < 1) throw new ArgumentOutOfRangeException(nameof(beatsPerBar));
        Tempo = tempo;
        StepsPerBeat = stepsPerBeat;
        BeatsPerBar = beatsPerBar;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// Adds a track: the pattern repeats until the loop is full. Tail is how long a note may ring after its key
    /// is let go; effect makes the track's filter or echo.
    /// </summary>
    public Sequencer Add(Instrument instrument, string pattern, float gain = 1f, float pan = 0f, double tail = 0.5, Func<ISampleProcessor>? effect = null)
    {
        _tracks.Add(new Track(instrument, Pattern.Parse(pattern), gain, Math.Clamp(pan, -1f, 1f), Math.Max(0, tail), effect));
        return this;
    }

    public int LoopFrames(int bars) => (int)Math.Round(bars * BeatsPerBar * 60.0 / Tempo * SampleRate);

    public AudioClip RenderLoop(string name, int bars) => AudioClip.Stereo(name, RenderLoopSamples(bars), SampleRate);

    /// <summary>The loop as interleaved stereo.</summary>
    public float[] RenderLoopSamples(int bars)
    {
        if (bars < 1) throw new ArgumentOutOfRangeException(nameof(bars), bars, "a loop is at least one bar");
        int frames = LoopFrames(bars);
        int steps = bars * BeatsPerBar * StepsPerBeat;
        var mix = new float[frames * 2];
        var lane = new float[frames];
        float[] note = [];
        foreach (var track in _tracks)
        {
            if (track.Pattern.Steps == 0) continue;
            Array.Clear(lane);
            for (int first = 0; first < steps; first += track.Pattern.Steps)
            {
                foreach (var n in track.Pattern.Notes)
                {
                    int step = first + n.Step;
                    if (step >= steps) continue;
                    double gate = n.Length * StepSeconds;
                    int room = (int)Math.Ceiling((gate + track.Tail) * SampleRate);
                    if (note.Length < room) note = new float[room];
                    var span = note.AsSpan(0, room);
                    span.Clear();
                    track.Instrument(span, NoteName.Frequency(n.Midi), gate, SampleRate);
                    int start = (int)Math.Round(step * (double)frames / steps);
                    // the part past the loop's end wraps round to its start, as often as it is longer than the loop
                    for (int done = 0, at = start; done < room; done += frames - at, at = 0)
                        SampleMath.Add(lane.AsSpan(at), span[done..], track.Gain);
                }
            }
            if (track.Effect != null) SampleMath.ProcessLooped(lane, track.Effect());
            SampleMath.AddPanned(mix, lane, 1f, track.Pan);
        }
        return mix;
    }
}
