namespace Leapline.Engine.Platform;

/// <summary>How the advertising stand-in answers loads: they succeed, they fail, or no ads at all.</summary>
public enum AdsMode { Fill, Fail, Off }
