using System.Globalization;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.Platform;

/// <summary>
/// Shares a picture the desktop way: saves it as leapline-&lt;time&gt;.png in the pictures folder (or, when that
/// cannot be written, in the save folder) and says where it went.
/// </summary>
public sealed class ShareService
{
    readonly string _picturesFolder;
    readonly string _fallbackFolder;
    readonly Clock _clock;

    public ShareService(string picturesFolder, string fallbackFolder, Clock? clock = null)
    {
        _picturesFolder = picturesFolder;
        _fallbackFolder = fallbackFolder;
        _clock = clock ?? new Clock();
    }

    public ShareService(SavePaths paths, Clock? clock = null) : this(paths.PicturesFolder, paths.SaveFolder, clock) { }

    /// <summary>Saves the picture; returns its path, or null (with a log line) when there was nothing to save or nowhere to save it.</summary>
    public string? Share(Image? image, string message = "")
    {
        if (image == null)
        {
            Log.Warn("share: there is no picture to share");
            return null;
        }
        byte[] png = PngCodec.Encode(image);
        string? path = TrySave(_picturesFolder, png) ?? (_fallbackFolder != _picturesFolder ? TrySave(_fallbackFolder, png) : null);
        if (path == null)
        {
            Log.Error("share: the picture could not be saved anywhere");
            return null;
        }
        Log.Info(message.Length > 0 ? $"share: picture saved to {path} ({message})" : $"share: picture saved to {path}");
        return path;
    }

    string? TrySave(string folder, byte[] png)
    {
        string? created = null;
        try
        {
            Directory.CreateDirectory(folder);
            string stem = "leapline-" + _clock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, stem + ".png");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                created = path;
                file.Write(png);
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"share: could not save the picture in {folder} ({e.Message})");
            if (created != null) TryDelete(created);
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"share: could not remove the partial file {path} ({e.Message})"); }
    }
}
