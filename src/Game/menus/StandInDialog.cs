using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// A plain panel in the place of a screen still to come: it names the screen, says what will be there and
/// closes. It tells the report the name of the screen it stands for each time it is shown.
/// </summary>
public sealed class StandInDialog : Component
{
    public string m_ScreenName = "";
    public Label? m_Body;
    /// <summary>Closing destroys it (a dialog made from a template) or only hides it (a panel of the screen).</summary>
    public bool m_DestroyOnClose = true;
    /// <summary>It covers the screen and takes every tap until it is closed.</summary>
    public bool m_Modal = true;

    /// <summary>Dialogs shown, in the order they opened; the last is the top one.</summary>
    static readonly List<StandInDialog> s_shown = new();

    /// <summary>The stand-in opened last that is still shown, if any.</summary>
    public static StandInDialog? Top
    {
        get
        {
            s_shown.RemoveAll(d => d.IsDestroyed || !d.IsActiveAndEnabled);
            return s_shown.Count > 0 ? s_shown[^1] : null;
        }
    }

    protected override void OnEnable()
    {
        s_shown.Remove(this);
        s_shown.Add(this);
        GameReport.ScreenOpened(m_ScreenName);
    }

    protected override void OnDisable() => s_shown.Remove(this);

    public void Init(string body)
    {
        if (m_Body != null) m_Body.Text = body;
    }

    public void OnClickClose()
    {
        MenuSFXManager.s?.PlayClose();
        if (m_DestroyOnClose) World.Destroy(Node);
        else Node.SetActive(false);
    }
}
