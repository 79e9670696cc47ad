namespace Leapline.Game.Content;

/// <summary>The thing a character carries in her right hand.</summary>
public enum PropKind { StarWand, IceCream, Sunflower, BeachBall, SnowflakeStaff, CandyCane, GiftBox, Broom, OrbStaff, PumpkinLantern, MoonStaff }
