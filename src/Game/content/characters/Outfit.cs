namespace Leapline.Game.Content;

/// <summary>What a character wears on her body.</summary>
public enum Outfit { Dress, Swimsuit, WinterCoat, WitchRobe }
