using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>A button that shows an advertisement on a tap: the broker's next of its alternation, so a rewarded video or an interstitial.</summary>
public sealed class AdsButton : Component
{
    public float m_time;
    [NotCloned] public HandleAdEnd? m_ResultCallback;

    protected override void OnFrame() => m_time += World.Time.Delta;

    public void AdsButtonSetCallBack(HandleAdEnd? callback) => m_ResultCallback = callback;

    public void OnClick()
    {
        Log.Info("OnClickAdsButton");
        ClickFunction();
    }

    public void ClickFunction()
    {
        if (Singletons.IsLive(AdBroker.singleton, World)) AdBroker.singleton!.ShowRewardMovie(m_ResultCallback);
    }
}
