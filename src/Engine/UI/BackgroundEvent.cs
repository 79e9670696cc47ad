namespace Leapline.Engine.UI;

/// <summary>The kinds of background taps: presses that hit no canvas element, their release and click.</summary>
internal enum BackgroundEvent { Press, Release, Click }
