using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Leapline.Engine.Tests.Render;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or a private Xvfb started for the test and stopped
/// after it. Tests that need one are marked <see cref="RenderFactAttribute"/> and skip when none can be had.
/// </summary>
sealed class TestDisplay : IDisposable
{
    const string Xvfb = "/usr/bin/Xvfb";
    Process? _server;

    public static bool CanHaveDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || File.Exists(Xvfb);

    public static string? WhyNot => CanHaveDisplay ? null : "no display: DISPLAY is not set and Xvfb is not installed";

    public static TestDisplay Open()
    {
        var d = new TestDisplay();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return d;
        // the server picks a free display number itself and writes it on stdout once it listens, so test
        // processes running side by side never race each other for the same number
        var p = Process.Start(new ProcessStartInfo(Xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(number.Result, out int n))
        {
            if (!p.HasExited) kill(p.Id, SigTerm);
            p.Dispose();
            throw new InvalidOperationException("Xvfb is installed but no display could be started");
        }
        d._server = p;
        SetDisplay($":{n}");
        return d;
    }

    // the window library reads the C environment, which .NET's own copy does not reach
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    static extern int unsetenv(string name);

    [DllImport("libc", EntryPoint = "kill")]
    static extern int kill(int pid, int signal);

    const int SigTerm = 15;

    static void SetDisplay(string value)
    {
        setenv("DISPLAY", value, 1);
        Environment.SetEnvironmentVariable("DISPLAY", value);
    }

    public void Dispose()
    {
        if (_server == null) return;
        unsetenv("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        // asked politely, the server removes its lock and socket files on the way out
        try
        {
            if (!_server.HasExited) kill(_server.Id, SigTerm);
            if (!_server.WaitForExit(5000)) _server.Kill();
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
        _server = null;
    }
}
