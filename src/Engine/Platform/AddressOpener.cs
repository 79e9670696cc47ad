using System.ComponentModel;
using System.Diagnostics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Platform;

/// <summary>
/// Opens a web address in the user's browser through xdg-open. Only absolute http and https addresses are opened;
/// the address goes to xdg-open as one argument, never through a shell.
/// </summary>
public sealed class AddressOpener
{
    const string Opener = "xdg-open";

    readonly Func<ProcessStartInfo, bool> _launch;

    /// <param name="launch">Starts the process and says whether it started; tests pass their own.</param>
    public AddressOpener(Func<ProcessStartInfo, bool>? launch = null)
    {
        _launch = launch ?? Launch;
    }

    public bool Open(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            Log.Warn($"address refused (only http and https addresses are opened): \"{address}\"");
            return false;
        }
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        if (!_launch(start)) return false;
        Log.Info($"opened {uri.AbsoluteUri}");
        return true;
    }

    static bool Launch(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"could not start {start.FileName} ({e.Message})");
            return false;
        }
    }
}
