namespace Leapline.Engine.Platform;

/// <summary>How a video of the second provider ended.</summary>
public enum FallbackShowResult { Finished, Skipped, Failed }
