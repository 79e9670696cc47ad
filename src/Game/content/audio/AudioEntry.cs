using Leapline.Engine.Audio;

namespace Leapline.Game.Content;

/// <summary>One clip the game makes: its resource path, its kind and the recipe that synthesises it.</summary>
public sealed record AudioEntry(string Path, AudioKind Kind, Func<string, AudioClip> Recipe)
{
    public bool Loops => Kind == AudioKind.Music;
    /// <summary>Music and jingles are long: they are read from their cache file as they play; sounds are held.</summary>
    public bool Streams => Kind != AudioKind.Sound;

    /// <summary>Synthesises the clip (named after its path); every call gives the same samples.</summary>
    public AudioClip Build() => Recipe(Path);
}
