using System.Runtime.InteropServices;

namespace Leapline.Engine.Host.Window;

/// <summary>
/// Asks whether the X server the window would open on answers, before raylib is asked to open it: raylib goes
/// on after a failed start and crashes in its first GL call, so a game started without a display would end in
/// a segmentation fault instead of a line saying why.
/// </summary>
static class DisplayProbe
{
    const string LibX11 = "libX11.so.6";

    /// <summary>Why no window can be opened here, or null when the display answers (or cannot be asked).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display {name} does not answer";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // without the X library here, raylib's own start is the only judge
            return null;
        }
    }

    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
}
