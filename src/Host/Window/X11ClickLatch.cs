using System.Runtime.InteropServices;
using Leapline.Engine.Core;

namespace Leapline.Engine.Host.Window;

/// <summary>
/// Counts the mouse button presses and releases an X server reports, on a connection of its own, so that a
/// click whose button goes down and up between two frames (a touchpad tap sends it so) is not lost: raylib
/// only keeps the button's state, which such a click leaves as it found it. The X input extension's raw
/// button events are listened to on the root window, which any number of clients may do. Where there is no
/// X server or no input extension the latch is off and says so once in the log.
/// </summary>
sealed class X11ClickLatch : IDisposable
{
    const string LibX11 = "libX11.so.6", LibXi = "libXi.so.6";
    const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16;
    const int EventSize = 192, CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;
    const int PrimaryButton = 1, SecondaryButton = 3;

    IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);

    X11ClickLatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Presses and releases of the primary or secondary button since the last read.</summary>
    public int Presses { get; private set; }
    public int Releases { get; private set; }
    public bool SecondaryOnly { get; private set; }

    public static X11ClickLatch? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Off("the X display could not be opened");
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _))
            {
                XCloseDisplay(display);
                return Off("the X server has no input extension");
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return Off("the X input extension is older than 2.0");
            }
            var bits = Marshal.AllocHGlobal(4);
            Marshal.WriteInt32(bits, (1 << XIRawButtonPress) | (1 << XIRawButtonRelease));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
            Marshal.FreeHGlobal(bits);
            return new X11ClickLatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Off(e.Message);
        }
    }

    static X11ClickLatch? Off(string why)
    {
        Log.Info($"short clicks between two frames are not latched: {why}");
        return null;
    }

    /// <summary>Takes every button event the server has sent since the last read.</summary>
    public void Read()
    {
        Presses = Releases = 0;
        SecondaryOnly = true;
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            int type = Marshal.ReadInt32(_event, CookieEvtype);
            var data = Marshal.ReadIntPtr(_event, CookieData);
            int button = data != IntPtr.Zero ? Marshal.ReadInt32(data, RawDetail) : 0;
            XFreeEventData(_display, _event);
            if (button != PrimaryButton && button != SecondaryButton) continue;
            if (type == XIRawButtonPress)
            {
                Presses++;
                SecondaryOnly &= button == SecondaryButton;
            }
            else if (type == XIRawButtonRelease) Releases++;
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] static extern int XPending(IntPtr display);
    [DllImport(LibX11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(LibX11)] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibX11)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(LibX11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(LibXi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
