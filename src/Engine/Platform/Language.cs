namespace Leapline.Engine.Platform;

/// <summary>The languages the game has texts for; the name of a value is the language's name ("Japanese").</summary>
public enum Language { English, Japanese }
