/*
 * Steps through a list of clips on key release, wrapping at both ends. Stepping and playback share
 * index: a step moves it, then restarts through Play if a clip is sounding, or else only refreshes
 * the title. Keys alone never start playback from silence; a caller must use Play first.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>A small keyboard-driven jukebox over a list of clips; Back quits.</summary>
public sealed class SimpleMusicPlayer : Component
{
    public JukeboxKey nextKey = JukeboxKey.UpArrow;
    public JukeboxKey prevKey = JukeboxKey.DownArrow;
    public Label? displayText;
    public AudioSource? audioSource;
    public AudioClip?[] list = [];
    public int index;

    protected override void OnStart() => audioSource ??= Node.Get<AudioSource>();

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.Released(ButtonOf(nextKey))) Next();
        else if (input.Released(ButtonOf(prevKey))) Prev();
        else if (input.Released(GameButton.Back)) World.Quit();
    }

    public void Next() => Step(1);
    public void Prev() => Step(-1);

    public void Play() => Play(index);

    public void Play(int i)
    {
        if (audioSource == null || list.Length == 0) return;
        Stop();
        // The old clip is already stopped here, so a bad index or empty slot leaves silence, and
        // this call keeps index and title as they were.
        if (i < 0 || i >= list.Length || list[i] == null) return;
        audioSource.Clip = list[i];
        audioSource.Play();
        index = i;
        DisplayTitle();
    }

    public void Stop()
    {
        if (audioSource != null && audioSource.IsPlaying && list.Length > 0) audioSource.Stop();
    }

    public void DisplayTitle()
    {
        if (displayText == null || index < 0 || index >= list.Length) return;
        var clip = list[index];
        if (clip != null) displayText.Text = clip.Name;
    }

    void Step(int by)
    {
        if (list.Length == 0) return;
        // Adding the length keeps a step back from going negative: with 3 clips, index 0 and by -1
        // give (-1 + 3) % 3 = 2.
        index = ((index + by) % list.Length + list.Length) % list.Length;
        if (audioSource != null && audioSource.IsPlaying) Play(index);
        else DisplayTitle();
    }

    /// <summary>
    /// Any key other than UpArrow maps to Skill.
    /// </summary>
    static GameButton ButtonOf(JukeboxKey key) => key == JukeboxKey.UpArrow ? GameButton.Jump : GameButton.Skill;
}
