using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The advertisement interlude between runs: a moment after it starts, the broker shows the next advertisement
/// of its alternation; whatever the outcome, the player goes back to the run scene. Only an advertisement seen
/// to its end uses up one unit of the interstitial allowance.
/// </summary>
public sealed class ADScene : Component
{
    /// <summary>Seconds the interlude waits before it asks for the advertisement.</summary>
    public const float ShowDelay = 0.1f;

    public float m_time;
    public bool m_AdShow;
    bool _left;

    protected override void OnStart()
    {
        m_time = 0;
        m_AdShow = true;
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        if (m_time <= ShowDelay || !m_AdShow) return;
        m_AdShow = false;
        var broker = AdBroker.singleton;
        if (!Singletons.IsLive(broker, World))
        {
            Log.Warn("[ADScene] there is no ad broker; back to the run");
            AdCallback(AdBroker.ResultNothingShown);
            return;
        }
        broker!.ShowRewardMovie(AdCallback);
    }

    /// <summary>The broker keeps this callback after it is called, so only the first outcome leaves the interlude.</summary>
    public void AdCallback(int resultcode)
    {
        if (_left) return;
        _left = true;
        var master = MasterGameManager.s;
        if (resultcode == AdBroker.ResultCompleted && master != null) master.m_InsterstitialAdsRemain--;
        if (PlaySceneManager.singleton != null) PlaySceneManager.singleton.SceneChange(SceneNames.InGame);
        else World.LoadScene(SceneNames.InGame);
    }
}
