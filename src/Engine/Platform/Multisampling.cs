namespace Leapline.Engine.Platform;

/// <summary>Whether the window smooths edges with multisampling.</summary>
public enum Multisampling { Auto, On, Off }
