namespace Leapline.Engine.Audio.Synth;

/// <summary>A filter or effect that takes one sample at a time and remembers what it needs.</summary>
public interface ISampleProcessor
{
    float Process(float x);
    void Reset();
}
