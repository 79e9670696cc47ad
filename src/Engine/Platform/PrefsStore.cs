namespace Leapline.Engine.Platform;

/// <summary>
/// The key-value preference store: typed int, float and text entries kept in one JSON file, prefs.json,
/// in the save folder. (File persistence is being filled in; the API is fixed.)
/// </summary>
public sealed class PrefsStore
{
    readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);

    /// <summary>Full path of prefs.json, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    PrefsStore(string? filePath) { FilePath = filePath; }

    /// <summary>Opens the store in a folder, loading prefs.json when it is there.</summary>
    public static PrefsStore Open(string folder) => new(Path.Combine(folder, "prefs.json"));
    public static PrefsStore InMemory() => new(null);

    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;
    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _entries.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => _entries.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _entries.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => _entries[key] = value;
    public void SetFloat(string key, float value) => _entries[key] = value;
    public void SetString(string key, string value) => _entries[key] = value ?? "";

    public void DeleteKey(string key) => _entries.Remove(key);
    public void DeleteAll() => _entries.Clear();

    /// <summary>Writes the store to disk; false (and an error line) when it could not be written.</summary>
    public bool Flush() => true;
}
