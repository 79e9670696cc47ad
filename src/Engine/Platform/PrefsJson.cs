using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Leapline.Engine.Platform;

/// <summary>
/// The on-disk form of the preference store: {"format":1,"entries":{"key":{"i":0},"key2":{"f":0.5},"key3":{"s":"text"}}}.
/// Floats are written in their shortest exact form; the three values JSON has no number for are written as the
/// strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsJson
{
    public const int Format = 1;

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(IEnumerable<KeyValuePair<string, PrefsValue>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>(32 * 1024);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Span<byte> number = stackalloc byte[32];
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("entries");
            foreach (var (key, value) in entries)
            {
                w.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefsKind.Int:
                        w.WriteNumber("i", value.Int);
                        break;
                    case PrefsKind.Float:
                        w.WritePropertyName("f");
                        WriteFloat(w, value.Float, number);
                        break;
                    default:
                        w.WriteString("s", value.Text);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteFloat(Utf8JsonWriter w, float f, Span<byte> scratch)
    {
        if (!float.IsFinite(f))
        {
            w.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
            return;
        }
        f.TryFormat(scratch, out int written, "R", CultureInfo.InvariantCulture);
        w.WriteRawValue(scratch[..written], skipInputValidation: true);
    }

    /// <summary>
    /// Reads a store entry by entry. The file as a whole must be JSON of this shape with no key given twice;
    /// otherwise nothing of it is taken and the result says why. Within it, an entry of the wrong kind, out of range
    /// or with a text that is not valid Unicode is left out and named in <see cref="PrefsReadResult.BadEntries"/>,
    /// and every good entry is kept. A byte-order mark before the JSON is allowed.
    /// </summary>
    public static PrefsReadResult Read(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Utf8Bom)) span = span[Utf8Bom.Length..];
        var entries = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        var bad = new List<PrefsBadEntry>();
        int? format = null;
        bool sawEntries = false;
        try
        {
            var r = new Utf8JsonReader(span, new JsonReaderOptions { MaxDepth = 8 });
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return PrefsReadResult.Unreadable("the top level is not an object");
            var topKeys = new HashSet<string>(StringComparer.Ordinal);
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                string name = NameOf(ref r);
                if (!topKeys.Add(name)) return PrefsReadResult.Unreadable($"the key {name} is given twice");
                r.Read();
                if (name == "\"format\"")
                {
                    if (r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int f)) format = f;
                    else { format = int.MinValue; r.Skip(); }
                }
                else if (name == "\"entries\"")
                {
                    if (r.TokenType != JsonTokenType.StartObject) return PrefsReadResult.Unreadable("\"entries\" is not an object");
                    sawEntries = true;
                    if (!ReadEntries(ref r, entries, bad, out string fault)) return PrefsReadResult.Unreadable(fault);
                }
                else
                {
                    r.Skip();
                }
            }
            if (r.TokenType != JsonTokenType.EndObject) return PrefsReadResult.Unreadable("the top level is not an object");
            if (r.Read()) return PrefsReadResult.Unreadable("there is more after the top-level object");
        }
        catch (JsonException e)
        {
            return PrefsReadResult.Unreadable($"not JSON ({e.Message})");
        }
        if (format == null) return PrefsReadResult.Unreadable("\"format\" is missing");
        if (format != Format) return PrefsReadResult.OtherFormat(format.Value);
        if (!sawEntries) return PrefsReadResult.Unreadable("\"entries\" is missing");
        return new PrefsReadResult(entries, bad, "", null);
    }

    static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>The entries object, the reader on its start; leaves the reader on its end. False when a key repeats.</summary>
    static bool ReadEntries(ref Utf8JsonReader r, Dictionary<string, PrefsValue> entries, List<PrefsBadEntry> bad, out string fault)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            bool named = TryName(ref r, out string key);
            string shown = named ? Quote(key) : NameOf(ref r);
            if (!seen.Add(shown)) { fault = $"the entry {shown} is given twice"; return false; }
            r.Read();
            PrefsValue value = default;
            string? why = named ? ReadEntry(ref r, out value) : SkipWith(ref r, "has a key that is not valid Unicode");
            if (why == null) entries[key] = value;
            else bad.Add(new PrefsBadEntry(named ? key : null, $"{shown} {why}"));
        }
        fault = "";
        return true;
    }

    /// <summary>One typed value, the reader on its first token; null when it is good, else what is wrong with it.</summary>
    static string? ReadEntry(ref Utf8JsonReader r, out PrefsValue value)
    {
        value = default;
        if (r.TokenType != JsonTokenType.StartObject) return SkipWith(ref r, "is not a typed value");
        if (!r.Read() || r.TokenType != JsonTokenType.PropertyName) return "is an empty entry";
        string letter = NameOf(ref r);
        r.Read();
        string? why = letter switch
        {
            "\"i\"" => ReadInt(ref r, ref value),
            "\"f\"" => ReadFloat(ref r, ref value),
            "\"s\"" => ReadText(ref r, ref value),
            _ => SkipWith(ref r, $"has the unknown type {letter}"),
        };
        if (!r.Read() || r.TokenType != JsonTokenType.EndObject)
        {
            while (r.TokenType != JsonTokenType.EndObject) { r.Skip(); r.Read(); }
            return why ?? "holds more than one value";
        }
        return why;
    }

    static string? ReadInt(ref Utf8JsonReader r, ref PrefsValue value)
    {
        if (r.TokenType != JsonTokenType.Number) return SkipWith(ref r, "is an integer entry that holds no number");
        if (!r.TryGetInt32(out int i)) return "is an integer entry whose number is not a whole number from -2147483648 to 2147483647";
        value = PrefsValue.Of(i);
        return null;
    }

    static string? ReadFloat(ref Utf8JsonReader r, ref PrefsValue value)
    {
        if (r.TokenType == JsonTokenType.String && TryGetText(ref r, out string? word) && TryNonFinite(word, out float nf))
        {
            value = PrefsValue.Of(nf);
            return null;
        }
        if (r.TokenType != JsonTokenType.Number) return SkipWith(ref r, "is a number entry that holds no number");
        if (!r.TryGetSingle(out float f) || !float.IsFinite(f)) return "is a number entry out of range";
        value = PrefsValue.Of(f);
        return null;
    }

    static string? ReadText(ref Utf8JsonReader r, ref PrefsValue value)
    {
        if (r.TokenType != JsonTokenType.String) return SkipWith(ref r, "is a text entry that holds no text");
        if (!TryGetText(ref r, out string? text)) return "is a text entry that is not valid Unicode";
        value = PrefsValue.Of(text!);
        return null;
    }

    /// <summary>Steps over the value the reader stands on and gives back the reason.</summary>
    static string SkipWith(ref Utf8JsonReader r, string why)
    {
        r.Skip();
        return why;
    }

    static bool TryGetText(ref Utf8JsonReader r, out string? text)
    {
        try { text = r.GetString(); return text != null; }
        catch (InvalidOperationException) { text = null; return false; }
    }

    static bool TryName(ref Utf8JsonReader r, out string name)
    {
        try { name = r.GetString()!; return true; }
        catch (InvalidOperationException) { name = ""; return false; }
    }

    /// <summary>A key as the log shows it: quoted when readable, else its raw bytes, printable ASCII kept and the rest in hex.</summary>
    static string NameOf(ref Utf8JsonReader r)
    {
        if (TryName(ref r, out string name)) return Quote(name);
        var raw = r.HasValueSequence ? r.ValueSequence.ToArray() : r.ValueSpan.ToArray();
        var shown = new System.Text.StringBuilder("\"");
        foreach (byte b in raw) shown.Append(b is >= 0x20 and < 0x7F and not (byte)'"' ? ((char)b).ToString() : $"\\x{b:X2}");
        return shown.Append('"').ToString();
    }

    static string Quote(string name) => "\"" + name + "\"";

    static bool TryNonFinite(string? s, out float f)
    {
        f = s switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0f };
        return s is "NaN" or "Infinity" or "-Infinity";
    }
}
