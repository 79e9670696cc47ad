using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The privacy-policy control, on a small canvas of its own: its content panel explains that the policy opens
/// in the browser, and its button opens the game's privacy-policy page (an address from the settings).
/// The layout shows the panel; the notice in it is hidden once the page has been opened.
/// </summary>
public sealed class PrivacyPolicy : Component
{
    public Node? m_Canvas;
    public Node? m_privacypolicycontent;

    protected override void OnStart()
    {
        m_Canvas = Node.Find("PrivacyPolicyCanvas");
        m_privacypolicycontent = m_Canvas?.Find("privacypolicycontent");
        m_privacypolicycontent?.SetActive(false);
    }

    public void OnClickPrivacyPolicy()
    {
        MenuSFXManager.s?.PlayOK();
        GamePlatform.Opener.Open(GamePlatform.Settings.PrivacyPolicyUrl);
        m_privacypolicycontent?.Find("TextJP")?.SetActive(false);
        m_privacypolicycontent?.Find("TextEN")?.SetActive(false);
    }

    public void OnClickPrivacyPolicyContent()
    {
        MenuSFXManager.s?.PlayClose();
        m_privacypolicycontent?.SetActive(false);
    }
}
