/*
 * Reads the last drawn frame back from the host's renderer and stores it as a PNG. Failure is
 * reported through the log and a false result.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Host;

namespace Leapline.App;

/// <summary>--screenshot: the last frame as drawn, read back before it is shown, written as PNG.</summary>
public static class Screenshot
{
    public static bool Capture(IHost host, string path)
    {
        var image = host.Renderer.CaptureScreen();
        // A host without a readable picture gives null, which ends here before any folder or file
        // is created.
        if (image == null)
        {
            Log.Error($"screenshot '{path}': the {host.Name} host has nothing to read back (a screenshot needs a window)");
            return false;
        }
        try
        {
            // The path is made absolute first, so a bare name such as shot.png yields the current
            // folder instead of an empty string.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, Leapline.Engine.Platform.PngCodec.Encode(image));
            Log.Info($"screenshot written to {path} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"screenshot '{path}' could not be written: {e.Message}");
            return false;
        }
    }
}
