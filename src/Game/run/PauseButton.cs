using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The run's pause button: the run freezes, and while the interstitial allowance lasts a click spends one and
/// shows an interstitial over the frozen run; the pause panel opens when it ends, or at once without one.
/// </summary>
public sealed class PauseButton : Component
{
    public bool m_isPause;
    public Node? m_InGameScene;

    protected override void OnStart() => m_isPause = false;

    public void OnClickPauseButton()
    {
        Log.Info("OnClickPauseButton");
        var pause = RunPause.s;
        if (m_isPause || pause == null || !pause.CanPause) return;
        var master = MasterGameManager.s;
        if (master == null || master.m_InsterstitialAdsRemain <= 0)
        {
            pause.Pause();
            return;
        }
        master.m_InsterstitialAdsRemain--;
        m_isPause = true;
        pause.PauseForAdvert();
        var broker = AdBroker.singleton;
        if (Singletons.IsLive(broker, World)) broker!.ShowInterstitialAd(HandleInterstitialClosed);
        else HandleInterstitialClosed(AdBroker.ResultNothingShown);
    }

    /// <summary>However the advertisement ended (seen, closed early, nothing to show), the panel opens.</summary>
    public void HandleInterstitialClosed(int resultcode)
    {
        Log.Info($"[PauseButton] HandleInterstitialClosed {resultcode}");
        m_isPause = false;
        RunPause.s?.AdvertEnded();
    }
}
