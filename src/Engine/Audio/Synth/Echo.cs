namespace Leapline.Engine.Audio.Synth;

/// <summary>A feedback delay: each repeat comes back after the delay, feedback times as loud as the one before.</summary>
public sealed class Echo : ISampleProcessor
{
    readonly float[] _line;
    readonly float _feedback;
    readonly float _wet;
    int _at;

    public Echo(float delaySeconds, float feedback = 0.35f, float wet = 0.4f, int sampleRate = AudioMixer.SampleRate)
    {
        _line = new float[Math.Max(1, (int)Math.Round(delaySeconds * sampleRate))];
        _feedback = Math.Clamp(feedback, 0f, 0.95f);
        _wet = Math.Clamp(wet, 0f, 1f);
    }

    public float Process(float x)
    {
        float delayed = _line[_at];
        _line[_at] = x + delayed * _feedback;
        if (++_at == _line.Length) _at = 0;
        return x + delayed * _wet;
    }

    public void Reset() { Array.Clear(_line); _at = 0; }
}
