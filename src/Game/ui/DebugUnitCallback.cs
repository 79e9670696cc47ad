namespace Leapline.Game;

/// <summary>Receives the text of a debug row when its OK button is pressed.</summary>
public delegate void DebugUnitCallback(DebugInputInfo info);
