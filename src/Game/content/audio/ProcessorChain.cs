using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>Effects one after another, as one effect: a filter feeding an echo, say.</summary>
public sealed class ProcessorChain(params ISampleProcessor[] stages) : ISampleProcessor
{
    public float Process(float x)
    {
        foreach (var stage in stages) x = stage.Process(x);
        return x;
    }

    public void Reset()
    {
        foreach (var stage in stages) stage.Reset();
    }
}
