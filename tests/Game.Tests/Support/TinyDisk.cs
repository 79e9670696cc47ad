using System.Diagnostics;
using Xunit;

namespace Leapline.Game.Tests.Support;

/// <summary>
/// A small tmpfs of its own, mounted for one test and unmounted after it, that can be filled to the last byte
/// or made read-only. Mounting needs the right to mount; where there is none the tests using it are skipped.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    public string Path { get; }

    public TinyDisk(int kilobytes = 1024)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "leapline-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (!Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path)) throw new InvalidOperationException("mount failed");
    }

    /// <summary>Why a tmpfs cannot be had here, or null when it can.</summary>
    public static readonly string? WhyNot = Probe();

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs needs Linux";
        try
        {
            using var disk = new TinyDisk(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return "no right to mount a tmpfs here";
        }
    }

    /// <summary>Writes a filler file until the disk says it is full.</summary>
    public void Fill()
    {
        var chunk = new byte[4096];
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException) { }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void MakeReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", Path), "remount read-only failed");

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}

/// <summary>A test that needs a tmpfs of its own: reported skipped when none can be mounted.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.WhyNot is string why) Skip = why;
    }
}
