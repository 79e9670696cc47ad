using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Leapline.Engine.Platform;

/// <summary>
/// The on-disk form of the preference store: {"format":1,"entries":{"key":{"i":0},"key2":{"f":0.5},"key3":{"s":"text"}}}.
/// Floats are written in their shortest exact form; the three values JSON has no number for are written as the
/// strings "NaN", "Infinity" and "-Infinity". Reading is strict: anything that is not exactly this shape is refused whole.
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

    /// <summary>Reads a whole store; on any fault returns null and says what was wrong.</summary>
    public static Dictionary<string, PrefsValue>? Read(byte[] bytes, out string fault)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { fault = $"not JSON ({e.Message})"; return null; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { fault = "the top level is not an object"; return null; }
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out int f) || f != Format)
            {
                fault = $"\"format\" is not {Format}";
                return null;
            }
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                fault = "\"entries\" is missing or not an object";
                return null;
            }
            var result = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadEntry(entry.Value, out var value)) { fault = $"entry \"{entry.Name}\" is not a typed value"; return null; }
                result[entry.Name] = value;
            }
            fault = "";
            return result;
        }
    }

    static bool TryReadEntry(JsonElement e, out PrefsValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var fields = e.EnumerateObject();
        if (!fields.MoveNext()) return false;
        var field = fields.Current;
        if (fields.MoveNext()) return false;
        var v = field.Value;
        switch (field.Name)
        {
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PrefsValue.Of(i);
                return true;
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f):
                value = PrefsValue.Of(f);
                return true;
            case "f" when v.ValueKind == JsonValueKind.String && TryNonFinite(v.GetString(), out float nf):
                value = PrefsValue.Of(nf);
                return true;
            case "s" when v.ValueKind == JsonValueKind.String:
                value = PrefsValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    static bool TryNonFinite(string? s, out float f)
    {
        f = s switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0f };
        return s is "NaN" or "Infinity" or "-Infinity";
    }
}
