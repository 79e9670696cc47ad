namespace Leapline.Game;

/// <summary>What the session report says about advertisements: the cards shown of each kind and every outcome.</summary>
public sealed class AdsReport
{
    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";
    public const string Fallback = "fallback";

    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    public List<AdResultRecord> Results { get; } = new();

    public void CountShown(string kind)
    {
        if (kind == Interstitial) InterstitialsShown++;
        else RewardedShown++;
    }

    public void AddResult(string kind, int code, string scene) => Results.Add(new AdResultRecord(kind, code, scene));

    public void Clear()
    {
        InterstitialsShown = 0;
        RewardedShown = 0;
        Results.Clear();
    }
}
