using System.Text;
using System.Text.Json;
using Leapline.Engine.Core;

namespace Leapline.Engine.Platform;

/// <summary>
/// Writes the choices the player makes in the game (volumes, full screen, language) into the user's
/// settings.json. Every other key already there is kept as it stands. The file is written whole beside the old
/// one and renamed over it, so a crash never leaves half a file; a file that is not a JSON object is copied
/// aside first and reported, never silently lost.
/// </summary>
public static class SettingsWriter
{
    /// <summary>The keys the game writes; anything else in the file belongs to the person who wrote it.</summary>
    public static readonly string[] PlayerKeys = ["musicVolume", "sfxVolume", "fullScreen", "language"];
    /// <summary>A settings file is a few hundred bytes; one far larger is not one, and is set aside rather than read.</summary>
    const long MaxFileBytes = 1024 * 1024;

    /// <summary>Writes the player's keys of <paramref name="settings"/> into the settings file of <paramref name="configFolder"/>; false when it could not.</summary>
    public static bool Write(string configFolder, Settings settings)
    {
        string path = Path.Combine(configFolder, Settings.FileName);
        try
        {
            Directory.CreateDirectory(configFolder);
            byte[] bytes = Compose(KeptProperties(path), settings);
            string temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings: {path} could not be written ({e.Message}); the choice holds until the game closes");
            return false;
        }
    }

    /// <summary>The file's other keys with their values as written; a file that cannot be taken apart is set aside and gives none.</summary>
    static List<(string Name, string Json)> KeptProperties(string path)
    {
        var kept = new List<(string, string)>();
        if (!File.Exists(path)) return kept;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) throw new InvalidDataException("it is far too large for a settings file");
            var bytes = File.ReadAllBytes(path).AsMemory();
            if (bytes.Span.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (Array.IndexOf(PlayerKeys, p.Name) < 0) kept.Add((p.Name, p.Value.GetRawText()));
            return kept;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or ArgumentException)
        {
            string aside = path + ".old-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ");
            File.Copy(path, aside, overwrite: true);
            Log.Error($"settings: {path} could not be read ({e.Message}); kept it as {aside} and wrote a fresh one");
            kept.Clear();
            return kept;
        }
    }

    static byte[] Compose(List<(string Name, string Json)> kept, Settings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (name, json) in kept)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(json, skipInputValidation: true);
            }
            w.WriteNumber("musicVolume", MathF.Round(s.MusicVolume, 3));
            w.WriteNumber("sfxVolume", MathF.Round(s.SfxVolume, 3));
            w.WriteBoolean("fullScreen", s.FullScreen);
            if (s.Language is Language language) w.WriteString("language", Settings.LanguageCode(language));
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
