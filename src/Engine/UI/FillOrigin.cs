namespace Leapline.Engine.UI;

/// <summary>
/// Where a fill starts: horizontal fills use Left or Right (others count as Left), vertical fills Bottom or
/// Top (others count as Bottom), radial fills start from the middle of any edge.
/// </summary>
public enum FillOrigin { Bottom, Right, Top, Left }
