using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>A notice that stays a while once shown, then fades out and hides itself.</summary>
public sealed class NoticeFade : Component
{
    /// <summary>Seconds the notice stands, and seconds it takes to fade.</summary>
    public float m_Hold = 3f, m_Fade = 0.6f;
    float _time;

    protected override void OnEnable() => _time = 0;

    protected override void OnFrame()
    {
        _time += World.Time.Delta;
        if (_time <= m_Hold) return;
        float alpha = 1f - (_time - m_Hold) / m_Fade;
        if (alpha <= 0f)
        {
            Node.SetActive(false);
            return;
        }
        GOUtil.ChangeSpriteAlpha(Node, alpha);
        foreach (var label in Node.GetAllInChildren<Leapline.Engine.UI.Label>()) label.Color = label.Color.WithAlpha(alpha);
    }
}
