/*
 * Opens the option dialog or the tutorial offer over a grade select screen whose save lives in a
 * temporary folder, presses buttons or keys, and checks the scene, the live settings and what
 * reached the disk. Open prepares each test: it builds the fixture, puts a recording opener in
 * place of the real one and points the settings at test addresses and a test folder. ShowOptions
 * then brings the dialog up. The opener is static, so Dispose puts the previous one back.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The option dialog over the grade select screen, and the tutorial offer, with the save on disk.</summary>
public class OptionDialogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder and the list of opened
    /// addresses start empty each time.
    /// </summary>
    readonly TempDir _dir = new();
    readonly List<string> _opened = new();
    /// <summary>
    /// Read when the instance is created, before Open replaces the opener, so it holds the one to
    /// restore.
    /// </summary>
    readonly AddressOpener _previousOpener = GamePlatform.Opener;

    public void Dispose()
    {
        GamePlatform.Opener = _previousOpener;
        _dir.Dispose();
    }

    /// <summary>
    /// Prepares the screen with a save on disk. The opener notes the address and reports success
    /// without starting a process. The offer is declined by default because it would otherwise lie
    /// over the screen; tests about the offer itself pass false.
    /// </summary>
    GradeSelectFixture Open(bool declineOffer = true)
    {
        var f = new GradeSelectFixture(PrefsStore.Open(Path.Combine(_dir.Path, "save")));
        GamePlatform.Opener = new AddressOpener(start => { _opened.Add(start.ArgumentList[0]); return true; });
        GamePlatform.Settings.SocialUrl = "https://leapline.example/social";
        GamePlatform.ConfigFolder = Path.Combine(_dir.Path, "config");
        if (declineOffer)
        {
            f.World.FindComponent<TutorialConfirmDialog>()!.OnClickNOButton();
            f.Frames(1);
        }
        return f;
    }

    /// <summary>
    /// The dialog is looked up one frame after the click, once the world has taken it in.
    /// </summary>
    static OptionDialog ShowOptions(GradeSelectFixture f)
    {
        f.Screen.OnClickOptionButton();
        f.Frames(1);
        return f.World.FindComponent<OptionDialog>()!;
    }

    static Button ButtonOf(OptionDialog dialog, string name) => dialog.Node.Find("Panel/" + name)!.Get<Button>()!;

    /// <summary>The tutorial flag as the file on disk holds it.</summary>
    int TutorialOnDisk() => PrefsStore.Open(Path.Combine(_dir.Path, "save")).GetInt("tuto");

    /// <summary>
    /// The theory presses these after its first button, that one included, so a second press of the
    /// same button is covered as well.
    /// </summary>
    static readonly string[] Buttons = ["TitleButton", "MissionButton", "StatsButton", "TutorialButton", "SocialButton", "CloseButton"];

    /// <summary>
    /// A null scene means that no scene may load, and an argument of -1 that the scene argument is
    /// not checked.
    /// </summary>
    [Theory]
    [InlineData("TitleButton", SceneNames.Title, -1, false)]
    [InlineData("MissionButton", SceneNames.Mission, 0, false)]
    [InlineData("StatsButton", SceneNames.Mission, 1, false)]
    [InlineData("TutorialButton", SceneNames.Tutorial, -1, false)]
    [InlineData("SocialButton", null, -1, true)]
    [InlineData("CloseButton", null, -1, false)]
    public void The_first_button_pressed_acts_once_and_every_later_press_is_ignored(string first, string? scene, int arg, bool opens)
    {
        var f = Open();
        var dialog = ShowOptions(f);
        // Counted before the first click, so two buttons acting in turn would show as two loads
        // instead of one.
        int loads = f.World.SceneHistory.Count;
        ButtonOf(dialog, first).Click();
        foreach (var name in Buttons) ButtonOf(dialog, name).Click();
        f.Frames(60);

        Assert.Equal(scene == null ? loads : loads + 1, f.World.SceneHistory.Count);
        if (scene != null) Assert.Equal(scene, f.World.ActiveScene);
        if (arg >= 0) Assert.Equal(arg, GameManager.s!.m_SceneChangeArg);
        // The whole list is compared, so an address opened twice fails just as one opened by the
        // wrong button does.
        Assert.Equal(opens ? ["https://leapline.example/social"] : [], _opened);
        // The dialog may be gone either by being destroyed or by being switched off; both count as
        // closed.
        Assert.True(dialog.IsDestroyed || !dialog.Node.ActiveInHierarchy);
        // The stored flag is 1 while the tutorial is still on offer and 2 once it has been taken;
        // only the tutorial button may write the 2.
        Assert.Equal(first == "TutorialButton" ? 2 : 1, TutorialOnDisk());
    }

    [Fact]
    public void Declining_the_offer_saves_nothing_and_it_comes_again_on_the_next_visit()
    {
        var f = Open(declineOffer: false);
        var offer = f.World.FindComponent<TutorialConfirmDialog>()!;
        // The second press comes before any frame has run, when the offer may still exist, so the
        // first answer alone must be what blocks it.
        offer.OnClickNOButton();
        offer.OnClickOKButton();
        f.Frames(60);
        Assert.Equal(SceneNames.InGame, f.World.ActiveScene);
        Assert.Equal(1, MasterGameManager.s!.m_SaveData.m_tutorial);
        Assert.Equal(1, TutorialOnDisk());

        // Loading the scene again stands for the next visit; with the flag still at 1, the offer
        // comes back.
        f.World.LoadSceneNow(SceneNames.InGame);
        f.Frames(2);
        Assert.NotNull(f.World.FindComponent<TutorialConfirmDialog>());
    }

    [Fact]
    public void Accepting_the_offer_saves_the_tutorial_as_seen_goes_to_it_and_the_offer_does_not_come_again()
    {
        var f = Open(declineOffer: false);
        var offer = f.World.FindComponent<TutorialConfirmDialog>()!;
        offer.OnClickOKButton();
        offer.OnClickNOButton();
        // Read straight after the press, before any frame, so the flag is saved at once and not on
        // the way out of the scene.
        Assert.Equal(2, TutorialOnDisk());
        f.Frames(60);
        Assert.Equal(SceneNames.Tutorial, f.World.ActiveScene);

        f.World.LoadSceneNow(SceneNames.InGame);
        f.Frames(2);
        Assert.Null(f.World.FindComponent<TutorialConfirmDialog>());
    }

    [Fact]
    public void The_offer_announces_itself_once_three_tenths_of_a_second_after_it_appears()
    {
        var f = Open(declineOffer: false);
        // The scene is loaded afresh so that the offer's clock is followed from its first frame,
        // and not from wherever the fixture left it.
        f.World.LoadSceneNow(SceneNames.InGame);
        f.Frames(1);
        var offer = f.World.FindComponent<TutorialConfirmDialog>()!;
        Assert.NotNull(offer.m_Clip);
        var heard = new List<float>();
        // Looks for the frame on which the flag turns from false to true and keeps the offer's own
        // time. A flag that dropped and rose again within the 60 frames would add a second entry.
        for (int i = 0; i < 60; i++)
        {
            bool before = offer.m_sound;
            f.Frames(1);
            if (!before && offer.m_sound) heard.Add(offer.m_time);
        }
        Assert.Single(heard);
        // Time moves in frames, so the sound falls on the first one at or after 0.3 seconds, at
        // most a sixtieth later; the extra 0.001 allows for rounding.
        Assert.InRange(heard[0], 0.3f, 0.3f + 1f / 60f + 0.001f);
    }

    [Fact]
    public void The_settings_take_effect_at_once_are_written_for_the_next_boot_and_a_new_language_rebuilds_the_screen()
    {
        var f = Open();
        var dialog = ShowOptions(f);
        var settings = dialog.Node.Get<OptionSettingsPanel>()!;
        var mixer = f.World.GetSystem<AudioSystem>()!.Mixer;

        // Each press takes off a tenth: two bring the music from 1 to 0.8 and one the sound to
        // 0.9. The mixer is read with no frame between, so the change is immediate.
        settings.OnClickMusicDown();
        settings.OnClickMusicDown();
        settings.OnClickSoundDown();
        settings.OnClickFullScreen();
        Assert.Equal(0.8f, mixer.Music.Volume, 4);
        Assert.Equal(0.9f, mixer.Sfx.Volume, 4);
        Assert.True(f.World.Display.FullScreen);
        Assert.Equal("On", settings.m_FullScreenText!.Text);
        // One segment is lit for each tenth of volume, so 0.8 lights eight.
        Assert.Equal(8, settings.m_MusicSegments.Count(s => s.Color == OptionSettingsPanel.LitSegment));

        settings.OnClickJapanese();
        Assert.Equal(Language.Japanese, GamePlatform.Language);
        // The open dialog and the tips table change language at the click, before the scene is
        // built again.
        Assert.Equal("オプション", dialog.Node.Find("Panel/Title")!.Get<Label>()!.Text);
        Assert.Equal("ようこそ！", TipsData.m_TipsData[1].m_MainText);

        // Loads the settings as a new boot would. The assets folder named here was not made by the
        // test, so the values must come from the config folder.
        var written = Settings.Load(Path.Combine(_dir.Path, "no-assets"), Path.Combine(_dir.Path, "config"));
        Assert.Equal((0.8f, 0.9f, true, Language.Japanese), (MathF.Round(written.MusicVolume, 3), MathF.Round(written.SfxVolume, 3), written.FullScreen, written.Language));

        int loads = f.World.SceneHistory.Count;
        ButtonOf(dialog, "CloseButton").Click();
        // Closing with the language changed loads the scene once more to rebuild its texts;
        // closing with nothing changed loads none, as the CloseButton case above shows.
        f.Frames(60);
        Assert.Equal(loads + 1, f.World.SceneHistory.Count);
        Assert.Equal(SceneNames.InGame, f.World.ActiveScene);
    }

    [Fact]
    public void Volumes_stop_at_nothing_and_at_full()
    {
        var f = Open();
        var settings = ShowOptions(f).Node.Get<OptionSettingsPanel>()!;
        // Ten steps cover the whole range, so the last five of the fifteen push against the end.
        // The exact comparison with 0 and 1 shows that the limit is met without a remainder from
        // the steps.
        for (int i = 0; i < 15; i++) settings.OnClickSoundDown();
        Assert.Equal(0f, PlayerSettings.Current.SfxVolume);
        for (int i = 0; i < 15; i++) settings.OnClickSoundUp();
        Assert.Equal(1f, PlayerSettings.Current.SfxVolume);
    }

    /// <summary>
    /// Gives the key one frame down and one frame up, so that the next press of the same key counts
    /// as new.
    /// </summary>
    void Press(GradeSelectFixture f, GameButton button)
    {
        f.Host.BeginFrame(f.World);
        f.World.Input.SetButton(button, true);
        f.World.Frame(1f / 60f);
        f.Host.BeginFrame(f.World);
        f.World.Input.SetButton(button, false);
        f.World.Frame(1f / 60f);
    }

    [Fact]
    public void Up_and_Down_move_the_highlight_Enter_presses_and_Esc_closes_and_the_screen_beneath_keeps_still()
    {
        var f = Open();
        f.UntilUncovered();
        var dialog = ShowOptions(f);
        var cursor = dialog.Node.Get<MenuCursor>()!;
        Assert.Same(cursor, MenuCursor.TopIn(f.World));
        // The state of the screen beneath is noted now, because the keys used below would also
        // move its characters or start its run if they got through.
        var menuState = f.Scene.m_state;
        int character = f.Screen.m_CharacterID;
        // One Up from where the highlight starts lands on the close button, and the next one on
        // the language row. On a row, Left and Right change the value instead of moving the
        // highlight.
        Press(f, GameButton.Up);
        Assert.Equal("CloseButton", cursor.m_Items[cursor.m_Index].Name);
        Press(f, GameButton.Up);
        Assert.Equal("LanguageRow", cursor.m_Items[cursor.m_Index].Name);
        Press(f, GameButton.Right);
        Assert.Equal(Language.Japanese, GamePlatform.Language);
        // Two rows further up is the sound volume, where Left takes it from 1 to 0.9.
        Press(f, GameButton.Up);
        Press(f, GameButton.Up);
        Press(f, GameButton.Left);
        Assert.Equal(0.9f, PlayerSettings.Current.SfxVolume, 3);
        // Right and Left step the character when no dialog is open; here the index must be as it
        // was.
        Assert.Equal((menuState, character), (f.Scene.m_state, f.Screen.m_CharacterID));

        Press(f, GameButton.Back);
        f.Frames(1);
        Assert.True(dialog.IsDestroyed);

        // the language changed, so the screen is built again behind a cover that holds the keys back
        f.UntilUncovered();
        ShowOptions(f);
        cursor = MenuCursor.TopIn(f.World)!;
        // One Down from the starting item is the mission button, and Confirm presses it as a click
        // would.
        Press(f, GameButton.Down);
        Press(f, GameButton.Confirm);
        f.Frames(60);
        Assert.Equal(SceneNames.Mission, f.World.ActiveScene);
    }

    [Fact]
    public void The_privacy_policy_opens_its_page_and_its_notice_goes_once_read()
    {
        var f = Open();
        // Set after Open, so that it is in the settings by the time the dialog is built and the
        // button pressed.
        GamePlatform.Settings.PrivacyPolicyUrl = "https://leapline.example/privacy";
        var dialog = ShowOptions(f);
        var policy = dialog.Node.Find("PrivacyPolicy")!.Get<PrivacyPolicy>()!;
        var content = policy.m_privacypolicycontent!;
        Assert.False(content.ActiveSelf);
        // The first click only shows the notice, with both languages' texts. Opening the page
        // hides the texts, and a click on the shade then closes the notice, leaving the option
        // dialog up.
        policy.m_Canvas!.Find("PrivacyPolicyButton")!.Get<Button>()!.Click();
        Assert.True(content.ActiveSelf);
        Assert.True(content.Find("TextJP")!.ActiveSelf && content.Find("TextEN")!.ActiveSelf);
        content.Find("OpenButton")!.Get<Button>()!.Click();
        Assert.Equal(["https://leapline.example/privacy"], _opened);
        Assert.False(content.Find("TextJP")!.ActiveSelf || content.Find("TextEN")!.ActiveSelf);
        content.Find("Shade")!.Get<Button>()!.Click();
        Assert.False(content.ActiveSelf);
        Assert.False(dialog.IsDestroyed);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void An_address_that_is_not_a_web_page_is_not_opened(string address)
    {
        var f = Open();
        // Replaces the web address that Open put there. The button is pressed as usual, so it is
        // the address alone that keeps the opener from being called.
        GamePlatform.Settings.SocialUrl = address;
        ButtonOf(ShowOptions(f), "SocialButton").Click();
        f.Frames(2);
        Assert.Empty(_opened);
    }
}
