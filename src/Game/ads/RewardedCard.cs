using System.Globalization;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The rewarded video: it counts down five seconds and grants its reward at the end; it can be closed at any
/// time, and closed early it grants nothing.
/// </summary>
public sealed class RewardedCard : HouseAdCard
{
    /// <summary>Seconds the video plays before its reward is earned.</summary>
    public const float VideoSeconds = 5f;

    public Label? m_CountLabel;
    public Label? m_HintLabel;
    public UiImage? m_Gauge;
    public Node? m_DoneButton;
    int _shownSecond = -1;

    public override bool CanClose => true;
    public override bool IsWatched => m_Handle?.IsRewarded ?? false;

    protected override void Step()
    {
        if (m_Gauge != null) m_Gauge.FillAmount = m_time / VideoSeconds;
        if (IsWatched) return;
        if (m_time >= VideoSeconds)
        {
            m_Handle?.Rewarded();
            if (m_CountLabel != null) m_CountLabel.Text = GameText.Get("ads.rewardEarned");
            m_HintLabel?.Node.SetActive(false);
            m_DoneButton?.SetActive(true);
            return;
        }
        int left = (int)MathF.Ceiling(VideoSeconds - m_time);
        if (left == _shownSecond || m_CountLabel == null) return;
        _shownSecond = left;
        m_CountLabel.Text = string.Format(CultureInfo.InvariantCulture, GameText.Get("ads.rewardIn"), left);
    }
}
