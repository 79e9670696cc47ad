using System.Globalization;
using Leapline.Engine.Core;

namespace Leapline.Engine.Platform;

/// <summary>
/// The key-value preference store: typed int, float and text entries kept in one JSON file, prefs.json,
/// in the save folder. A flush writes a temporary file beside it, syncs it to disk and renames it over the old one,
/// so a crash leaves either the old store or the new one, never half of each. A store that cannot be read is
/// set aside as prefs.json.corrupt-&lt;UTC time&gt;, reported, and replaced by an empty one.
/// </summary>
public sealed class PrefsStore
{
    const string FileName = "prefs.json";
    const string TempPattern = FileName + ".*.tmp";
    /// <summary>A full save is a few tens of kilobytes; anything far past that is not ours.</summary>
    const long MaxFileBytes = 16 * 1024 * 1024;

    Dictionary<string, PrefsValue> _entries = new(StringComparer.Ordinal);

    /// <summary>Full path of prefs.json, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    PrefsStore(string? filePath) { FilePath = filePath; }

    /// <summary>Opens the store in a folder, loading prefs.json when it is there.</summary>
    public static PrefsStore Open(string folder)
    {
        var store = new PrefsStore(Path.Combine(Path.GetFullPath(folder), FileName));
        store.Load();
        return store;
    }

    public static PrefsStore InMemory() => new(null);

    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;
    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Int : fallback;
    public float GetFloat(string key, float fallback = 0f) => _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Float : fallback;
    public string GetString(string key, string fallback = "") => _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Text ? v.Text! : fallback;

    public void SetInt(string key, int value) => _entries[key] = PrefsValue.Of(value);
    public void SetFloat(string key, float value) => _entries[key] = PrefsValue.Of(value);
    public void SetString(string key, string value) => _entries[key] = PrefsValue.Of(value ?? "");

    public void DeleteKey(string key) => _entries.Remove(key);
    public void DeleteAll() => _entries.Clear();

    /// <summary>Writes the store to disk; false (and an error line) when it could not be written.</summary>
    public bool Flush()
    {
        if (FilePath == null) return true;
        string folder = Path.GetDirectoryName(FilePath)!;
        string temp = Path.Combine(folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            byte[] bytes = PrefsJson.Write(_entries);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: could not write {FilePath} ({e.Message}); the values stay in memory only");
            TryDelete(temp);
            return false;
        }
    }

    void Load()
    {
        string path = FilePath!;
        RemoveLeftoverTemps(Path.GetDirectoryName(path)!);
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) { SetAside($"larger than {MaxFileBytes} bytes"); return; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"unreadable: {e.Message}");
            return;
        }
        var entries = PrefsJson.Read(bytes, out string fault);
        if (entries == null) { SetAside(fault); return; }
        _entries = entries;
        Log.Debug($"prefs: {entries.Count} entries loaded from {path}");
    }

    /// <summary>Keeps a damaged store under a new name so that nothing of it is lost, and starts empty.</summary>
    void SetAside(string fault)
    {
        string path = FilePath!;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            Log.Error($"prefs: {path} is damaged ({fault}); kept it as {Path.GetFileName(target)} and started an empty store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: {path} is damaged ({fault}) and could not be set aside ({e.Message}); started an empty store");
        }
    }

    /// <summary>A temporary file left by a flush that never reached its rename holds nothing the store needs.</summary>
    static void RemoveLeftoverTemps(string folder)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, TempPattern)) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"prefs: could not look for leftover temporary files in {folder} ({e.Message})");
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"prefs: could not remove {path} ({e.Message})");
        }
    }
}
