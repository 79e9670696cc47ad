namespace Leapline.Game.Content;

/// <summary>How a character's hair falls behind and beside the head: the main part of her silhouette.</summary>
public enum HairStyle { TwinTails, Long, Ponytail, Bob }
