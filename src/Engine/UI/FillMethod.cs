namespace Leapline.Engine.UI;

/// <summary>Which way a filled image fills.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
