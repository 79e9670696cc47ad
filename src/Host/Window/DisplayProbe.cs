using System.Runtime.InteropServices;

namespace Leapline.Engine.Host.Window;

/// <summary>
/// Asks whether the X server the window would open on answers, before raylib is asked to open it: raylib goes
/// on after a failed start and crashes in its first GL call, so a game started without a display would end in
/// a segmentation fault instead of a line saying why. The probe's connection is held until raylib has its own:
/// an X server with no other client resets when the last one leaves, and a connection made during the reset
/// fails.
/// </summary>
sealed class DisplayProbe : IDisposable
{
    const string LibX11 = "libX11.so.6";
    IntPtr _display;

    DisplayProbe(IntPtr display) => _display = display;

    /// <summary>A held connection to the display, or null with why no window can be opened here (null, null when it cannot be asked).</summary>
    public static DisplayProbe? Hold(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            why = "there is no display (DISPLAY is not set)";
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero) return new DisplayProbe(display);
            why = $"the display {name} does not answer";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // without the X library here, raylib's own start is the only judge
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
}
