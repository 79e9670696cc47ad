namespace Leapline.Engine.Platform;

/// <summary>What an ad object hears from its card on screen; it turns each into its own events.</summary>
internal interface IAdCardListener
{
    void Opened();
    void Started();
    void Rewarded();
    void LeftApplication();
    void Closed(bool rewarded);
}
