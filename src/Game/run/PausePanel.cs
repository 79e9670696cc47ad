using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The pause panel's three buttons, passed on to the run's pause.</summary>
public sealed class PausePanel : Component
{
    [NotCloned] public RunPause? m_RunPause;

    public void OnClickResumeButton() => m_RunPause?.Resume();
    public void OnClickRetryButton() => m_RunPause?.Retry();
    public void OnClickMenuButton() => m_RunPause?.Menu();
    /// <summary>A tap beside the buttons does nothing: the frozen run beneath takes no press.</summary>
    public void OnClickBackdrop() { }
}
