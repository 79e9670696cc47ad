/*
 * Rewrites the status and outcome texts every frame from the live ad service, the broker and the
 * session's ad counts. The scene builder fills the public fields after adding the component and
 * hands OnReward to the upper button as its callback. OnReward only stores a line, which the next
 * OnFrame shows.
 */
using System.Text;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.UI;
using Leapline.Game;

namespace Leapline.App.ToolScenes;

/// <summary>Keeps the ads tool scene's lines up to date: the service and broker at the top, each button's flags and last outcome below it.</summary>
public sealed class AdsToolPanel : Component
{
    public Label? m_Status;
    public AdsButtonInterface? m_WithReward;
    public AdsButtonInterface? m_WithoutReward;
    public Label? m_WithRewardLabel;
    public Label? m_WithoutRewardLabel;
    string _lastReward = "none yet";

    /// <summary>
    /// Nothing is credited here; the text replaces that of the previous reward.
    /// </summary>
    public void OnReward(AdsButtonInterface.AdsButtonRewardType type, int amount) => _lastReward = $"{type} x {amount}";

    protected override void OnFrame()
    {
        // Looked up anew each frame, so a service or broker that appears or goes away later is
        // picked up; either may be null.
        var ads = AdService.Find(World);
        var broker = AdBroker.singleton;
        if (m_Status != null)
        {
            var s = new StringBuilder();
            s.Append("mode ").Append(ads?.Mode.ToString().ToLowerInvariant() ?? "none");
            // Comparing with true also covers a missing service, whose null result then reads as
            // "not loaded".
            s.Append("   rewarded ").Append(ads?.RewardedVideo.IsLoaded == true ? "loaded" : "not loaded");
            // The broker's toggle decides the kind: set means a rewarded video, clear means an
            // interstitial.
            s.Append('\n').Append("next tap: ").Append(broker == null ? "no broker" : broker.m_RewardMovieToggle ? "rewarded video" : "interstitial");
            s.Append('\n').Append("shown: ").Append(GameReport.Ads.RewardedShown).Append(" rewarded, ").Append(GameReport.Ads.InterstitialsShown).Append(" interstitial");
            m_Status.Text = s.ToString();
        }
        if (m_WithRewardLabel != null && m_WithReward != null) m_WithRewardLabel.Text = Flags(m_WithReward) + "\nreward callback: " + _lastReward;
        // A fixed second line, since the scene gives this button no reward callback.
        if (m_WithoutRewardLabel != null && m_WithoutReward != null) m_WithoutRewardLabel.Text = Flags(m_WithoutReward) + "\nnothing is granted";
    }

    static string Flags(AdsButtonInterface b) => $"ended {b.IsRewardEnd()}   earned {b.IsRewardGet()}";
}
