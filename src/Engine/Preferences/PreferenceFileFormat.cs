using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Steelfire.Engine.Preferences;

/// <summary>
/// The preferences file: an indented JSON object with a format marker, a version and the values by key, each
/// value wrapped in its type, e.g. <c>"Volume": { "float": 0.5 }</c>. Keys are written sorted so diffs stay small.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string FormatMarker = "steelfire-preferences";
    public const int Version = 1;

    // Hand-edited files may carry comments or a trailing comma; neither should cost the player their progress.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // The file is never embedded in HTML, so names with accents stay readable instead of becoming \u escapes.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "string",
    };

    public static byte[] Serialize(IEnumerable<PreferenceEntry> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatMarker);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (PreferenceEntry entry in entries) WriteEntry(writer, entry);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a whole file. A file that is not this format throws <see cref="JsonException"/>,
    /// <see cref="InvalidDataException"/> or, for a key that is not valid text, <see cref="InvalidOperationException"/>;
    /// a single unreadable entry is only skipped and reported.
    /// </summary>
    public static ParsedPreferences Parse(byte[] contents)
    {
        ReadOnlyMemory<byte> text = WithoutByteOrderMark(contents);
        // The JSON reader checks UTF-8 inside strings only when they are read; check it all up front instead.
        if (!Utf8.IsValid(text.Span)) throw new InvalidDataException("it is not UTF-8 text");
        using JsonDocument document = JsonDocument.Parse(text, ReadOptions);
        JsonElement values = ValuesOf(document.RootElement);
        List<PreferenceEntry> entries = [];
        List<string> skipped = [];
        foreach (JsonProperty property in values.EnumerateObject())
        {
            string key = property.Name;
            try
            {
                entries.Add(ReadEntry(key, property.Value));
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
            {
                skipped.Add($"\"{key}\": {property.Value.GetRawText()} ({e.Message})");
            }
        }
        return new ParsedPreferences(entries, skipped);
    }

    private static void WriteEntry(Utf8JsonWriter writer, PreferenceEntry entry)
    {
        writer.WriteStartObject(entry.Key);
        string kind = KindName(entry.Kind);
        switch (entry.Value)
        {
            case int i: writer.WriteNumber(kind, i); break;
            case float f: writer.WriteNumber(kind, f); break;
            default: writer.WriteString(kind, (string)entry.Value); break;
        }
        writer.WriteEndObject();
    }

    // Editors on some systems put a UTF-8 byte order mark in front; the JSON reader would stop at it.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] contents) =>
        contents.AsSpan().StartsWith("\uFEFF"u8) ? contents.AsMemory(3) : contents;

    private static JsonElement ValuesOf(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not a JSON object");
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String
            || format.GetString() != FormatMarker)
            throw new InvalidDataException($"it is not marked \"format\": \"{FormatMarker}\"");
        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number) || number != Version)
            throw new InvalidDataException($"its version is not {Version}");
        if (!root.TryGetProperty("values", out JsonElement values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("it has no \"values\" object");
        return values;
    }

    private static PreferenceEntry ReadEntry(string key, JsonElement wrapper)
    {
        if (wrapper.ValueKind != JsonValueKind.Object || wrapper.GetPropertyCount() != 1)
            throw new InvalidDataException("expected an object with one typed value, like { \"int\": 1 }");
        JsonProperty typed = wrapper.EnumerateObject().First();
        JsonElement value = typed.Value;
        return typed.Name switch
        {
            "int" => new PreferenceEntry(key, PreferenceKind.Int, ReadInt(value)),
            "float" => new PreferenceEntry(key, PreferenceKind.Float, ReadFloat(value)),
            "string" => new PreferenceEntry(key, PreferenceKind.String, ReadString(value)),
            _ => throw new InvalidDataException($"unknown type \"{typed.Name}\""),
        };
    }

    private static int ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)
            ? i
            : throw new InvalidDataException("not a whole number that fits an int");

    // TryGetSingle turns a number too large for a float into infinity; the store holds finite floats only.
    private static float ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f)
            ? f
            : throw new InvalidDataException("not a finite number");

    private static string ReadString(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException("not a string");
}
