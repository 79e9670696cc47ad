namespace Leapline.Game.Content;

/// <summary>What sits on a character's head.</summary>
public enum HeadWear { Ribbon, StrawHat, Earmuffs, WitchHat }
