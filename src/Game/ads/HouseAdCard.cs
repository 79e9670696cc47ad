using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// A house advertisement on screen, over everything and across scene changes until it is closed. Enter, Esc,
/// the pad's Start and B, and a click on its close button close it once closing is offered.
/// </summary>
public abstract class HouseAdCard : Component
{
    public float m_time;
    [NotCloned] public AdCardHandle? m_Handle;
    public Node? m_CloseButton;

    /// <summary>Closing is offered now.</summary>
    public abstract bool CanClose { get; }
    /// <summary>Watching on gains nothing more: the card has given all it has.</summary>
    public abstract bool IsWatched { get; }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        Step();
        m_CloseButton?.SetActive(CanClose);
        var input = World.Input;
        if (input.Pressed(GameButton.Confirm) || input.Pressed(GameButton.Back)) OnClickClose();
    }

    protected abstract void Step();

    public void OnClickClose()
    {
        if (!CanClose || m_Handle == null || m_Handle.IsClosed) return;
        MenuSFXManager.s?.PlayClose();
        m_Handle.Closed();
        World.Destroy(Node);
    }
}
