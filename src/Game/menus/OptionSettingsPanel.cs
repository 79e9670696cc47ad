using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The option dialog's settings section: music and sound volume in tenths, full screen on or off, and the
/// language. Each change takes effect at once and is kept in the user's settings file.
/// </summary>
public sealed class OptionSettingsPanel : Component
{
    public const int VolumeSegments = 10;
    public static readonly Color LitSegment = Color.FromBytes(255, 216, 61);
    public static readonly Color DarkSegment = new(0.23f, 0.17f, 0.31f, 0.25f);
    public static readonly Color Chosen = Color.White;
    public static readonly Color NotChosen = new(1f, 1f, 1f, 0.45f);

    public List<UiImage> m_MusicSegments = new();
    public List<UiImage> m_SoundSegments = new();
    public Label? m_FullScreenText;
    public UiImage? m_JapaneseButton;
    public UiImage? m_EnglishButton;
    /// <summary>The language was changed while the dialog was open.</summary>
    public bool m_languageChanged;

    bool _shownFullScreen;

    protected override void OnStart() => Refresh();

    /// <summary>F11 flips full screen behind the dialog's back; the switch follows.</summary>
    protected override void OnFrame()
    {
        if (PlayerSettings.IsFullScreen(World) != _shownFullScreen) Refresh();
    }

    public void OnClickMusicDown() => ChangeMusic(-1);
    public void OnClickMusicUp() => ChangeMusic(1);
    public void OnClickSoundDown() => ChangeSound(-1);
    public void OnClickSoundUp() => ChangeSound(1);

    public void OnClickFullScreen()
    {
        MenuSFXManager.s?.PlaySelect();
        PlayerSettings.SetFullScreen(World, !PlayerSettings.IsFullScreen(World));
        Refresh();
    }

    public void OnClickJapanese() => ChangeLanguage(Language.Japanese);
    public void OnClickEnglish() => ChangeLanguage(Language.English);

    /// <summary>Left and Right on a row of the section.</summary>
    public void Step(SettingRow.KIND kind, int direction)
    {
        switch (kind)
        {
            case SettingRow.KIND.MUSIC: ChangeMusic(direction); break;
            case SettingRow.KIND.SOUND: ChangeSound(direction); break;
            case SettingRow.KIND.FULLSCREEN: OnClickFullScreen(); break;
            case SettingRow.KIND.LANGUAGE: ChangeLanguage(GamePlatform.Language == Language.Japanese ? Language.English : Language.Japanese); break;
        }
    }

    void ChangeMusic(int direction)
    {
        PlayerSettings.SetMusicVolume(World, PlayerSettings.Current.MusicVolume + direction * PlayerSettings.VolumeStep);
        MenuSFXManager.s?.PlaySelect();
        Refresh();
    }

    void ChangeSound(int direction)
    {
        PlayerSettings.SetSfxVolume(World, PlayerSettings.Current.SfxVolume + direction * PlayerSettings.VolumeStep);
        // the sound plays after the change, so the player hears the new volume
        MenuSFXManager.s?.PlaySelect();
        Refresh();
    }

    void ChangeLanguage(Language language)
    {
        MenuSFXManager.s?.PlaySelect();
        if (language != GamePlatform.Language) m_languageChanged = true;
        PlayerSettings.SetLanguage(World, language);
        LocalizedLabel.RefreshAll(World);
        Refresh();
    }

    public void Refresh()
    {
        Segments(m_MusicSegments, PlayerSettings.Current.MusicVolume);
        Segments(m_SoundSegments, PlayerSettings.Current.SfxVolume);
        _shownFullScreen = PlayerSettings.IsFullScreen(World);
        if (m_FullScreenText != null) m_FullScreenText.Text = GameText.Get(_shownFullScreen ? "option.on" : "option.off");
        bool japanese = GamePlatform.Language == Language.Japanese;
        if (m_JapaneseButton != null) m_JapaneseButton.Color = japanese ? Chosen : NotChosen;
        if (m_EnglishButton != null) m_EnglishButton.Color = japanese ? NotChosen : Chosen;
    }

    static void Segments(List<UiImage> segments, float volume)
    {
        int lit = (int)MathF.Round(volume * segments.Count);
        for (int i = 0; i < segments.Count; i++) segments[i].Color = i < lit ? LitSegment : DarkSegment;
    }
}
