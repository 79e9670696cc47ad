using System.Runtime.InteropServices;

namespace Leapline.Engine.Host.Window;

/// <summary>Which GL renderer draws the window: a GPU, or a software rasterizer on the CPU (Mesa's llvmpipe under a virtual display).</summary>
static class GlRenderer
{
    const uint GlRendererName = 0x1F01;
    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "lavapipe"];

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GetString(uint name);

    /// <summary>Before any window is open: software when asked for, or when the machine has no GPU device at all.</summary>
    public static bool LikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (!OperatingSystem.IsLinux()) return false;
        return !Directory.Exists("/dev/dri") && !File.Exists("/dev/nvidia0");
    }

    /// <summary>The renderer of the current GL context, or "unknown" where it cannot be asked.</summary>
    public static string Name()
    {
        if (!OperatingSystem.IsLinux()) return "unknown";
        try
        {
            return Marshal.PtrToStringAnsi(GetString(GlRendererName)) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (var s in SoftwareNames)
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
