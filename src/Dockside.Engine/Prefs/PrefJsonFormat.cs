using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dockside.Engine.Prefs;

/// <summary>
/// Reads and writes prefs.json, a UTF-8 JSON file meant to be readable by a person:
/// <code>
/// {
///   "version": 1,
///   "entries": {
///     "Coins": { "int": 1400 },
///     "TruckMinutes3": { "float": 2.5 },
///     "PlayerName": { "text": "Ayşe" }
///   }
/// }
/// </code>
/// Each entry holds exactly one of "int" (32-bit signed), "float" (32-bit, finite) or "text". Floats are written as
/// their shortest round-trip decimal and read back with the same parser, so every stored float comes back bit for bit
/// (including -0 and subnormals). Entries are written sorted by key (ordinal).
/// </summary>
internal static class PrefJsonFormat
{
    public const int Version = 1;

    const string IntName = "int";
    const string FloatName = "float";
    const string TextName = "text";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps Turkish letters readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("entries");
            foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        writer.WriteNumber(IntName, value.Int);
                        break;
                    case PrefKind.Float:
                        writer.WritePropertyName(FloatName);
                        writer.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(TextName, value.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses the file's bytes; throws <see cref="JsonException"/> or <see cref="PrefFormatException"/>.</summary>
    public static Dictionary<string, PrefValue> Read(ReadOnlyMemory<byte> utf8)
    {
        // A byte-order mark from a text editor is harmless; the JSON reader refuses it.
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];

        using var document = JsonDocument.Parse(utf8);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new PrefFormatException("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int versionNumber) || versionNumber != Version)
        {
            throw new PrefFormatException($"\"version\" is missing or not {Version}");
        }
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new PrefFormatException("\"entries\" is missing or not an object");
        }

        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            // The game never writes a key twice; a hand-edited file may. The last one wins, as in most JSON readers.
            if (values.ContainsKey(entry.Name)) Log.Warn($"prefs: key \"{entry.Name}\" appears more than once; the last one is used");
            values[entry.Name] = ReadEntry(entry);
        }
        return values;
    }

    static PrefValue ReadEntry(JsonProperty entry)
    {
        var body = entry.Value;
        if (body.ValueKind != JsonValueKind.Object) throw Bad(entry, "is not an object");

        PrefValue? result = null;
        foreach (var field in body.EnumerateObject())
        {
            if (result is not null) throw Bad(entry, "holds more than one value");
            result = field.Name switch
            {
                IntName => ReadInt(entry, field.Value),
                FloatName => ReadFloat(entry, field.Value),
                TextName => ReadText(entry, field.Value),
                _ => throw Bad(entry, $"has unknown kind \"{field.Name}\""),
            };
        }
        return result ?? throw Bad(entry, "holds no value");
    }

    static PrefValue ReadInt(JsonProperty entry, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? PrefValue.OfInt(number)
            : throw Bad(entry, "is not a 32-bit integer");

    static PrefValue ReadFloat(JsonProperty entry, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number
            && float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float number)
            && float.IsFinite(number))
        {
            return PrefValue.OfFloat(number);
        }
        throw Bad(entry, "is not a finite 32-bit float");
    }

    static PrefValue ReadText(JsonProperty entry, JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? PrefValue.OfText(value.GetString()!)
            : throw Bad(entry, "is not a text");

    static PrefFormatException Bad(JsonProperty entry, string problem) => new($"entry \"{entry.Name}\" {problem}");
}
