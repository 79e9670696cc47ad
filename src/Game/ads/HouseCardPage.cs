namespace Leapline.Game;

/// <summary>What a house card advertises: one runner, one grade, or the whole roster.</summary>
public enum HouseCardPage { SPOTLIGHT = 0, GRADE = 1, ROSTER = 2 }
