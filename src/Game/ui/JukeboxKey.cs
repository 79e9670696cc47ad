namespace Leapline.Game;

/// <summary>
/// The keys the jukebox listens to. Our input knows the game's buttons only: the up arrow is one of the jump
/// keys, and there is no down arrow, so "down" is the skill button (X or Shift).
/// </summary>
public enum JukeboxKey { UpArrow, DownArrow }
