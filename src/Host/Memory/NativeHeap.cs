using System.Runtime.InteropServices;

namespace Leapline.Engine.Host.Memory;

/// <summary>
/// The C library's heap, which raylib, the software GL renderer and the runtime share. A freed block inside
/// glibc's heap stays resident until the heap is trimmed: the GPU copies of a course's meshes and of a grade's
/// textures are freed there when their scene goes, and without a trim the process keeps the room the busiest
/// scene ever needed. Where the C library has no trim (another libc, another system) the trim does nothing.
/// </summary>
public static class NativeHeap
{
    static bool s_missing = !OperatingSystem.IsLinux();

    /// <summary>Hands the free pages of every malloc arena back to the system; false where that cannot be done here.</summary>
    public static bool Trim()
    {
        if (s_missing) return false;
        try
        {
            malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_missing = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint pad);
}
