namespace Leapline.Game.Content;

/// <summary>What a clip is for: music loops seamlessly; jingles and sounds play once and end in silence.</summary>
public enum AudioKind { Music, Jingle, Sound }
