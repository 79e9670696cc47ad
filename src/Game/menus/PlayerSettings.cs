using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// The settings the player changes in the option dialog: music and sound volume, full screen and language.
/// A change is applied at once (the mixer groups, the window, the texts and the tips) and written to the
/// user's settings.json, which the game reads at boot.
/// </summary>
public static class PlayerSettings
{
    /// <summary>One press of a volume button moves the volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    public static Settings Current => GamePlatform.Settings;

    /// <summary>Puts the settings into effect: at boot, and after every change.</summary>
    public static void Apply(World world)
    {
        var s = Current;
        var mixer = world.GetSystem<AudioSystem>()?.Mixer;
        if (mixer != null)
        {
            mixer.Music.Volume = s.MusicVolume;
            mixer.Sfx.Volume = s.SfxVolume;
        }
        world.Display.FullScreen = s.FullScreen;
    }

    public static void SetMusicVolume(World world, float volume) => Change(world, s => s.MusicVolume = Volume(volume));

    public static void SetSfxVolume(World world, float volume) => Change(world, s => s.SfxVolume = Volume(volume));

    public static void SetFullScreen(World world, bool on) => Change(world, s => s.FullScreen = on);

    /// <summary>The texts switch at once; the tips and the honors are read again in the new language.</summary>
    public static void SetLanguage(World world, Language language)
    {
        Change(world, s => s.Language = language);
        if (GamePlatform.Language == language) return;
        GamePlatform.Language = language;
        TipsData.ReadFromFile();
        HonorData.ReadFromFile();
    }

    /// <summary>The full screen state the window is in now (F11 may have flipped it since the dialog opened).</summary>
    public static bool IsFullScreen(World world) => world.Display.FullScreen;

    static void Change(World world, Action<Settings> change)
    {
        Current.FullScreen = world.Display.FullScreen;
        change(Current);
        Apply(world);
        if (GamePlatform.ConfigFolder != null) SettingsWriter.Write(GamePlatform.ConfigFolder, Current);
    }

    /// <summary>A volume on the steps the buttons move by, from 0 to 1.</summary>
    static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(MathF.Round(v / VolumeStep) * VolumeStep, 0f, 1f) : 1f;
}
