namespace Leapline.Engine.Platform;

/// <summary>
/// Where the game keeps its files: the save folder (prefs.json, leapline.log), the config folder (the user's
/// settings.json), the pictures folder (shared pictures) and the cache folder (generated content kept between
/// sessions, safe to delete). Follows the XDG base directories; --save-dir wins for the save folder.
/// </summary>
public sealed class SavePaths
{
    const string AppFolder = "leapline";

    public string SaveFolder { get; }
    public string ConfigFolder { get; }
    public string PicturesFolder { get; }
    public string CacheFolder { get; }

    public SavePaths(string saveFolder, string configFolder, string picturesFolder, string cacheFolder)
    {
        SaveFolder = saveFolder;
        ConfigFolder = configFolder;
        PicturesFolder = picturesFolder;
        CacheFolder = cacheFolder;
    }

    /// <summary>
    /// Resolves the four folders. <paramref name="environment"/> reads a variable (the process environment when null).
    /// Nothing is created here.
    /// </summary>
    public static SavePaths Resolve(string? saveDirOverride = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string home = Home(environment);
        string save = !string.IsNullOrWhiteSpace(saveDirOverride)
            ? Path.GetFullPath(saveDirOverride)
            : Path.Combine(XdgBase(environment, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), AppFolder);
        string config = Path.Combine(XdgBase(environment, "XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), AppFolder);
        string pictures = XdgBase(environment, "XDG_PICTURES_DIR") ?? HomePictures(home) ?? save;
        string cache = Path.Combine(XdgBase(environment, "XDG_CACHE_HOME") ?? Path.Combine(home, ".cache"), AppFolder);
        return new SavePaths(save, config, pictures, cache);
    }

    /// <summary>An XDG variable counts only when it holds an absolute path; anything else is ignored, as the XDG rules say.</summary>
    static string? XdgBase(Func<string, string?> environment, string name)
    {
        string? value = environment(name);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : null;
    }

    static string? HomePictures(string home)
    {
        string pictures = Path.Combine(home, "Pictures");
        return Directory.Exists(pictures) ? pictures : null;
    }

    static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) ? Directory.GetCurrentDirectory() : home;
    }
}
