using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Sits beside an <see cref="AdsButton"/> and turns its outcome into a reward for whoever registered for one:
/// the button's own reward type and amount when the advertisement was seen to its end, CLOSE or ERROR otherwise.
/// With nobody registered it only keeps the two flags.
/// </summary>
public sealed class AdsButtonInterface : Component
{
    public enum AdsButtonRewardType { NEKOKAN = 0, COIN = 1, SCORE = 2, HEART = 3, CONTINUE = 4, RESULT = 5, CLOSE = 6, ERROR = 7 }

    public delegate void AdsButtonRewardCallback(AdsButtonRewardType type, int amount);

    public AdsButtonRewardType m_rewardtype;
    public int m_rewardamount;
    public bool m_RewardEnd;
    public bool m_RewardGet;
    [NotCloned] public AdsButtonRewardCallback? m_CallbackFunc;

    protected override void OnStart()
    {
        m_RewardEnd = false;
        m_RewardGet = false;
        var button = Node.Get<AdsButton>();
        if (button != null) button.AdsButtonSetCallBack(CallbackFunction);
        else Log.Warn($"[AdsButtonInterface] {Node.PathName} has no ad button beside it");
    }

    public void CallbackFunction(int ret)
    {
        switch (ret)
        {
            case AdBroker.ResultCompleted:
                m_RewardEnd = true;
                m_RewardGet = true;
                m_CallbackFunc?.Invoke(m_rewardtype, m_rewardamount);
                break;
            case AdBroker.ResultClosedEarly:
                m_RewardEnd = true;
                m_RewardGet = false;
                m_CallbackFunc?.Invoke(AdsButtonRewardType.CLOSE, m_rewardamount);
                break;
            case AdBroker.ResultNothingShown:
                m_RewardEnd = true;
                m_RewardGet = false;
                m_CallbackFunc?.Invoke(AdsButtonRewardType.ERROR, m_rewardamount);
                break;
        }
    }

    public bool IsRewardEnd() => m_RewardEnd;
    public bool IsRewardGet() => m_RewardGet;
    public void SetRewardCallback(AdsButtonRewardCallback? func) => m_CallbackFunc = func;
}
