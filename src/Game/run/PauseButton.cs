using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The run's pause button: while the interstitial allowance lasts, a click spends one and shows an
/// interstitial over the run. The run itself is not stopped; the advertisement covers the screen.
/// </summary>
public sealed class PauseButton : Component
{
    public bool m_isPause;
    public Node? m_InGameScene;

    protected override void OnStart() => m_isPause = false;

    public void OnClickPauseButton()
    {
        Log.Info("OnClickPauseButton");
        if (m_isPause)
        {
            m_isPause = false;
            return;
        }
        var master = MasterGameManager.s;
        if (master == null || master.m_InsterstitialAdsRemain <= 0) return;
        master.m_InsterstitialAdsRemain--;
        m_isPause = true;
        var broker = AdBroker.singleton;
        if (Singletons.IsLive(broker, World)) broker!.ShowInterstitialAd(HandleInterstitialClosed);
        else HandleInterstitialClosed(AdBroker.ResultNothingShown);
    }

    public void HandleInterstitialClosed(int resultcode)
    {
        Log.Info("[PauseButton] HandleInterstitialClosed");
        if (resultcode == 0) m_isPause = false;
    }
}
