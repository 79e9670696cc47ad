using System.Globalization;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The overlay of a failed run: whether the character fell or ran out of time, and how far it got.</summary>
public sealed class GameOverScene : Component
{
    public float m_time;
    public Label? m_DistanceText;
    public Node? m_GameOver;
    public Node? m_TimeOver;

    protected override void OnStart() => m_time = 0;

    protected override void OnFrame() => m_time += World.Time.Delta;

    /// <summary>0 a fall; anything else running out of time.</summary>
    public void SetType(int type)
    {
        m_GameOver?.SetActive(type == 0);
        m_TimeOver?.SetActive(type != 0);
    }

    public void SetDistance(float d)
    {
        if (m_DistanceText != null) m_DistanceText.Text = d.ToString("F", CultureInfo.InvariantCulture) + GameText.Get("run.metres");
    }
}
