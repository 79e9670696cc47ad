namespace Leapline.Engine.Audio.Synth;

/// <summary>Small helpers for building sounds in buffers: render a formula, add, scale, normalise, fade, filter.</summary>
public static class SampleMath
{
    /// <summary>Fills seconds of sound from a formula of the time in seconds.</summary>
    public static float[] Render(double seconds, Func<double, float> signal, int sampleRate = AudioMixer.SampleRate)
    {
        var buffer = new float[Math.Max(0, (int)Math.Round(seconds * sampleRate))];
        for (int i = 0; i < buffer.Length; i++) buffer[i] = signal(i / (double)sampleRate);
        return buffer;
    }

    /// <summary>Adds a sound into a buffer, gain times as loud, starting at a sample offset; what does not fit is dropped.</summary>
    public static void Add(Span<float> into, ReadOnlySpan<float> sound, float gain = 1f, int offset = 0)
    {
        int start = Math.Max(0, offset);
        int skip = start - offset;
        int n = Math.Min(sound.Length - skip, into.Length - start);
        for (int i = 0; i < n; i++) into[start + i] += sound[skip + i] * gain;
    }

    /// <summary>A new buffer with the sounds laid end to end.</summary>
    public static float[] Concat(params float[][] sounds)
    {
        var result = new float[sounds.Sum(s => s.Length)];
        int at = 0;
        foreach (var s in sounds) { s.CopyTo(result, at); at += s.Length; }
        return result;
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Scales the buffer so its loudest sample reaches peak; a silent buffer stays silent.</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float x in buffer) max = MathF.Max(max, MathF.Abs(x));
        if (max > 0f) Scale(buffer, peak / max);
    }

    public static void FadeIn(Span<float> buffer, int samples)
    {
        int n = Math.Min(samples, buffer.Length);
        for (int i = 0; i < n; i++) buffer[i] *= i / (float)n;
    }

    /// <summary>Fades the end to silence, so a sound cut short does not click.</summary>
    public static void FadeOut(Span<float> buffer, int samples)
    {
        int n = Math.Min(samples, buffer.Length);
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= i / (float)n;
    }

    public static void Process(Span<float> buffer, ISampleProcessor processor)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = processor.Process(buffer[i]);
    }

    /// <summary>
    /// Runs a processor over a loop as if the loop had been playing forever: a first pass over the loop
    /// fills the filter's memory and echo line with its end, the second pass writes, so the seam joins.
    /// </summary>
    public static void ProcessLooped(Span<float> loop, ISampleProcessor processor)
    {
        for (int i = 0; i < loop.Length; i++) processor.Process(loop[i]);
        Process(loop, processor);
    }

    /// <summary>Interleaved stereo from mono, placed by pan (-1 left, 1 right).</summary>
    public static float[] ToStereo(ReadOnlySpan<float> mono, float pan = 0f)
    {
        var stereo = new float[mono.Length * 2];
        AddPanned(stereo, mono, 1f, pan);
        return stereo;
    }

    /// <summary>Adds mono into interleaved stereo, placed by pan.</summary>
    public static void AddPanned(Span<float> stereo, ReadOnlySpan<float> mono, float gain, float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        float left = gain * MathF.Min(1f, 1f - pan), right = gain * MathF.Min(1f, 1f + pan);
        int n = Math.Min(mono.Length, stereo.Length / 2);
        for (int i = 0; i < n; i++)
        {
            stereo[2 * i] += mono[i] * left;
            stereo[2 * i + 1] += mono[i] * right;
        }
    }
}
