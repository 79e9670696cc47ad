namespace Leapline.Game.Content;

/// <summary>How the little runner of the tip pictures holds itself.</summary>
public enum ChibiPose { Stand, Run, Jump, Fall, Bump }
