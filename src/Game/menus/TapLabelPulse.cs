using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>A label that breathes: its alpha swings gently so an invitation to tap catches the eye.</summary>
public sealed class TapLabelPulse : Component
{
    public const float Period = 1.6f;
    public const float LowestAlpha = 0.55f;

    float _time;

    protected override void OnFrame()
    {
        var label = Node.Get<Label>();
        if (label == null) return;
        _time += World.Time.Delta;
        float wave = 0.5f + 0.5f * MathF.Cos(_time * MathF.Tau / Period);
        label.Color = label.Color.WithAlpha(LowestAlpha + (1f - LowestAlpha) * wave);
    }
}
