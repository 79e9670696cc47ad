using System.Globalization;
using Leapline.Engine.Core;

namespace Leapline.Engine.Platform;

/// <summary>
/// The key-value preference store: typed int, float and text entries kept in one JSON file, prefs.json,
/// in the save folder. A flush writes a temporary file beside it, syncs it to disk and renames it over the old one,
/// so a crash leaves either the old store or the new one, never half of each. A file that cannot be read as a
/// whole is set aside as prefs.json.corrupt-&lt;UTC time&gt; (a store of another format as prefs.json.format&lt;N&gt;-...),
/// reported, and replaced by an empty store. A file with some bad entries keeps its good ones; the bad ones are
/// reported by key and the file is copied aside as prefs.json.damaged-&lt;UTC time&gt; before anything writes over it.
/// </summary>
public sealed class PrefsStore
{
    const string FileName = "prefs.json";
    const string TempPattern = FileName + ".*.tmp";
    /// <summary>A full save is a few tens of kilobytes; anything far past that is not ours.</summary>
    const long MaxFileBytes = 16 * 1024 * 1024;
    /// <summary>Bad entries reported one by one; the rest are counted in one line.</summary>
    const int ReportedBadEntries = 20;

    Dictionary<string, PrefsValue> _entries = new(StringComparer.Ordinal);
    /// <summary>Set when a damaged file could be neither moved nor copied aside: it is then never written over.</summary>
    bool _keepFileAsItIs;
    /// <summary>The name the file was copied aside under in this session, so it is kept once.</summary>
    string? _copiedAside;
    readonly HashSet<string> _damagedKeys = new(StringComparer.Ordinal);

    /// <summary>Full path of prefs.json, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The file was read and is never written: the values change in memory only (a session that plays a replay back).</summary>
    public bool ReadOnly { get; set; }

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

    /// <summary>True for a key that the file held in an entry that could not be read (its default is used).</summary>
    public bool WasDamaged(string key) => _damagedKeys.Contains(key);

    public int GetInt(string key, int fallback = 0) => _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Int : fallback;
    public float GetFloat(string key, float fallback = 0f) => _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Float : fallback;
    public string GetString(string key, string fallback = "") => _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Text ? v.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, PrefsValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefsValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefsValue.Of(value ?? ""));

    public void DeleteKey(string key) { if (_entries.Remove(key)) HasUnsavedChanges = true; }

    public void DeleteAll()
    {
        if (_entries.Count > 0) HasUnsavedChanges = true;
        _entries.Clear();
    }

    /// <summary>True when a value was set to something new or deleted since the store was loaded or last flushed.</summary>
    public bool HasUnsavedChanges { get; private set; }

    void Set(string key, PrefsValue value)
    {
        if (_entries.TryGetValue(key, out var old) && old == value) return;
        _entries[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>Writes the store to disk; false (and an error line) when it could not be written.</summary>
    public bool Flush()
    {
        if (FilePath == null || ReadOnly) { HasUnsavedChanges = false; return true; }
        if (_keepFileAsItIs)
        {
            Log.Error($"prefs: {FilePath} is damaged and could not be kept aside, so it is not written over; the values stay in memory only");
            return false;
        }
        try
        {
            AtomicFile.Write(FilePath, PrefsJson.Write(_entries));
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: could not write {FilePath} ({e.Message}); the values stay in memory only");
            return false;
        }
    }

    /// <summary>
    /// Whether a flush can write in the save folder: makes the folder, writes and removes a small file in it.
    /// False, with the reason, for a folder that is a file, a device, read-only or full. Nothing is logged.
    /// </summary>
    public bool CanWrite(out string reason)
    {
        reason = "";
        if (FilePath == null) return true;
        string folder = Path.GetDirectoryName(FilePath)!;
        string probe = Path.Combine(folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(PrefsJson.Write([]));
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            if (File.Exists(probe)) TryDelete(probe);
            return false;
        }
    }

    /// <summary>
    /// Keeps a copy of the file as it is now under prefs.json.damaged-&lt;UTC time&gt;, once a session, before
    /// something writes over it; the name of the copy, or null when there is no file or it could not be copied.
    /// </summary>
    public string? KeepCopyAside()
    {
        if (_copiedAside != null) return _copiedAside;
        if (FilePath == null || !File.Exists(FilePath)) return null;
        string target = FreeName("damaged");
        try
        {
            File.Copy(FilePath, target);
            return _copiedAside = Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: could not copy {FilePath} aside ({e.Message})");
            _keepFileAsItIs = true;
            return null;
        }
    }

    void Load()
    {
        string path = FilePath!;
        RemoveLeftoverTemps(Path.GetDirectoryName(path)!);
        if (!File.Exists(path)) return;
        byte[]? bytes = BoundedFile.TryRead(path, MaxFileBytes, out string fault);
        if (bytes == null) { SetAside(fault, "corrupt"); return; }
        var read = PrefsJson.Read(bytes);
        if (read.Entries == null) { SetAside(read.Fault, read.Format is int f ? "format" + f.ToString(CultureInfo.InvariantCulture) : "corrupt"); return; }
        _entries = read.Entries;
        if (read.BadEntries.Count > 0) ReportBadEntries(read.BadEntries);
        Log.Debug($"prefs: {_entries.Count} entries loaded from {path}");
    }

    void ReportBadEntries(IReadOnlyList<PrefsBadEntry> bad)
    {
        string path = FilePath!;
        foreach (var entry in bad) if (entry.Key != null) _damagedKeys.Add(entry.Key);
        for (int i = 0; i < bad.Count && i < ReportedBadEntries; i++) Log.Error($"prefs: {path}: the entry {bad[i].Description}; its default is used");
        if (bad.Count > ReportedBadEntries) Log.Error($"prefs: {path}: {bad.Count - ReportedBadEntries} more bad entries; their defaults are used");
        string? copy = KeepCopyAside();
        int kept = _entries.Count;
        if (copy != null) Log.Error($"prefs: kept the file as it was as {copy}; {kept} good entries are used");
    }

    /// <summary>Keeps a file that cannot be taken under a new name so that nothing of it is lost, and starts empty.</summary>
    void SetAside(string fault, string label)
    {
        string path = FilePath!;
        string target = FreeName(label);
        try
        {
            File.Move(path, target);
            Log.Error($"prefs: {path} cannot be read ({fault}); kept it as {Path.GetFileName(target)} and started an empty store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFileAsItIs = true;
            Log.Error($"prefs: {path} cannot be read ({fault}) and could not be set aside ({e.Message}); started an empty store and will not write over it");
        }
    }

    /// <summary>prefs.json.&lt;label&gt;-&lt;UTC time&gt;, with a number added when that name is taken.</summary>
    string FreeName(string label)
    {
        string path = FilePath!;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.{label}-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.{label}-{stamp}-{n}";
        return target;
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
