using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The share button's component: hands the goal picture to the platform's share service (on the desktop it is
/// saved as a PNG in the pictures folder) and says on screen for a while where it went, or why nothing was shared.
/// </summary>
public sealed class ScreenShotShare : Component
{
    /// <summary>Seconds the notice stays up.</summary>
    public const float NoticeTime = 4f;

    public Label? m_Notice;
    public float m_noticetime;

    /// <summary>Where the last share saved the picture, or null.</summary>
    public string? LastPath { get; private set; }

    protected override void OnStart() => m_Notice?.Node.SetActive(false);

    public void Share(Texture? picture)
    {
        MenuSFXManager.s?.PlayOK();
        LastPath = null;
        if (!ResultScene.IsReadable(picture))
        {
            Log.Warn(picture == null ? "share: there is no goal picture to share" : "share: the goal picture is damaged and is not shared");
            Notify(GameText.Get("result.shareNone"));
            return;
        }
        var service = GamePlatform.Share;
        if (service == null)
        {
            Log.Warn("share: this build has no share service");
            Notify(GameText.Get("result.shareFailed"));
            return;
        }
        LastPath = service.Share(picture!.Pixels, GameText.Get("result.shareMessage"));
        Notify(LastPath != null ? GameText.Get("result.shareSaved") + "\n" + LastPath : GameText.Get("result.shareFailed"));
    }

    void Notify(string text)
    {
        if (m_Notice == null) return;
        m_Notice.Text = text;
        m_Notice.Node.SetActive(true);
        m_noticetime = NoticeTime;
    }

    protected override void OnFrame()
    {
        if (m_noticetime <= 0) return;
        m_noticetime -= World.Time.Delta;
        if (m_noticetime <= 0) m_Notice?.Node.SetActive(false);
    }
}
