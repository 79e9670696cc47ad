namespace Leapline.Game;

/// <summary>What the heart meter's plus button does; the screen that places the meter decides.</summary>
public delegate void TimeHeartPlusButtonCallback();
