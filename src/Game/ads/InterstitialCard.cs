namespace Leapline.Game;

/// <summary>The full-screen interstitial: its close button comes after a second.</summary>
public sealed class InterstitialCard : HouseAdCard
{
    /// <summary>Seconds before the close button appears.</summary>
    public const float CloseDelay = 1f;

    public override bool CanClose => m_time >= CloseDelay;
    public override bool IsWatched => CanClose;

    protected override void Step() { }
}
