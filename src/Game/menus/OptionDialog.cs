using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The option dialog over the grade select screen: back to the title, the mission list, the statistics, the
/// tutorial, the game's social page, and close. The first button taken wins; every later press is ignored, so a
/// double tap cannot start two scene changes.
/// </summary>
public sealed class OptionDialog : Component
{
    /// <summary>The dialog's own canvas; destroying it closes the dialog.</summary>
    public Node? m_Canvas;
    public Node? m_CloseButtonText;
    public Node? m_OptionButtonText;
    public bool m_clicked;

    /// <summary>The mission scene opens on its mission list with this argument, on its statistics with the other.</summary>
    public const int MissionListArg = 0;
    public const int StatsArg = 1;

    protected override void OnEnable() => GameReport.ScreenOpened(nameof(OptionDialog));

    public void OnClickTitleButton()
    {
        if (!Take()) return;
        MenuSFXManager.s?.PlayOK();
        Hide();
        ChangeScene(SceneNames.Title);
    }

    public void OnClickCloseButton()
    {
        if (!Take()) return;
        MenuSFXManager.s?.PlayClose();
        Close();
    }

    public void OnClickMissionButton() => ToMissionScene(MissionListArg);

    public void OnClickStatsButton() => ToMissionScene(StatsArg);

    public void OnClickTutorialButton()
    {
        if (!Take()) return;
        MenuSFXManager.s?.PlayOK();
        Hide();
        var master = MasterGameManager.s;
        if (master != null && master.m_SaveData.m_tutorial == 1)
        {
            master.m_SaveData.m_tutorial = 2;
            master.SaveData();
        }
        ChangeScene(SceneNames.Tutorial);
    }

    public void OnClickSocialButton()
    {
        if (!Take()) return;
        MenuSFXManager.s?.PlayOK();
        GamePlatform.Opener.Open(GamePlatform.Settings.SocialUrl);
        Close();
    }

    void ToMissionScene(int arg)
    {
        if (!Take()) return;
        MenuSFXManager.s?.PlayOK();
        Hide();
        if (GameManager.s != null) GameManager.s.m_SceneChangeArg = arg;
        ChangeScene(SceneNames.Mission);
    }

    /// <summary>True for the first press only.</summary>
    bool Take()
    {
        if (m_clicked) return false;
        m_clicked = true;
        return true;
    }

    void Hide() => (m_Canvas ?? Node).SetActive(false);

    /// <summary>
    /// Destroys the dialog. When the language was changed while it was open, the screen behind is built again
    /// so that it too speaks the new language.
    /// </summary>
    void Close()
    {
        bool rebuild = Node.Get<OptionSettingsPanel>()?.m_languageChanged ?? false;
        World.Destroy(m_Canvas ?? Node);
        if (rebuild) ChangeScene(World.ActiveScene);
    }

    static void ChangeScene(string scene) => PlaySceneManager.singleton?.SceneChange(scene);
}
