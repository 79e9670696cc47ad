namespace Leapline.Engine.Host;

/// <summary>Keys the host handles itself, outside the game's buttons.</summary>
public sealed class HostKeys
{
    /// <summary>M was pressed this frame: the audio layer toggles its mute.</summary>
    public bool MuteToggled { get; internal set; }
}
