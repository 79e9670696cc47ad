namespace Leapline.Game;

/// <summary>Hears how an advertisement ended: 0 shown to its end, 1 closed early, 2 nothing could be shown.</summary>
public delegate void HandleAdEnd(int resultcode);
