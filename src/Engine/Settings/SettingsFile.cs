using System.Text.Json;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Files;

namespace Steelfire.Engine.Settings;

/// <summary>
/// A small JSON settings file that the player edits by hand, read field by field: comments and trailing commas are
/// fine, names match whatever their case, and a field that is unknown, of the wrong kind or out of range is named in
/// a warning and skipped (or brought into range) while the rest of the file is used. Warnings never show a field's
/// value, since settings may hold keys.
/// </summary>
public sealed class SettingsFile
{
    /// <summary>Far more than any settings file of the game needs.</summary>
    public const long MaxBytes = 64 * 1024;

    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string _title;
    private readonly Logger _log;

    private SettingsFile(string title, JsonElement root, Logger log)
    {
        _title = title;
        Root = root;
        _log = log;
    }

    /// <summary>The file's top-level object.</summary>
    public JsonElement Root { get; }

    /// <summary>
    /// Reads the file; null when it is missing (quietly) or cannot be used at all (with a warning): then every
    /// setting keeps its default. <paramref name="description"/> names the file in warnings, e.g. "Ad settings".
    /// </summary>
    public static SettingsFile? Load(string path, string description, Logger log)
    {
        string title = $"{description} {path}";
        FileReadResult file = BoundedFile.Read(path, MaxBytes);
        if (file.Status == FileReadStatus.Missing) return null;
        if (!file.IsRead)
        {
            log.Warning($"{title} cannot be read ({file.Reason}); using the defaults.");
            return null;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(file.Contents, ParseOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return new SettingsFile(title, document.RootElement.Clone(), log);
            log.Warning($"{title} holds {KindOf(document.RootElement)} instead of an object of settings; using the defaults.");
        }
        catch (JsonException e)
        {
            // The parser's message tells the line and position, never the text there.
            log.Warning($"{title} is not valid JSON ({e.Message}); using the defaults.");
        }
        return null;
    }

    /// <summary>
    /// Calls <paramref name="read"/> with the known name and the value of every field of <paramref name="section"/>
    /// whose name matches a known one, ignoring case; other fields get a warning that calls them a <paramref name="kind"/>
    /// (after <paramref name="prefix"/>, the section's own name) and lists the known names.
    /// </summary>
    public void ForEachField(JsonElement section, string kind, string prefix, IReadOnlyCollection<string> known, Action<string, JsonElement> read)
    {
        foreach (JsonProperty field in section.EnumerateObject())
        {
            string? name = known.FirstOrDefault(k => string.Equals(k, field.Name, StringComparison.OrdinalIgnoreCase));
            if (name is null) _log.Warning($"{_title}: unknown {kind} \"{prefix}{field.Name}\" skipped; known: {string.Join(", ", known)}.");
            else read(name, field.Value);
        }
    }

    /// <summary>A section of its own (an object); anything else is skipped with a warning.</summary>
    public bool Section(JsonElement value, string field) => Expect(value, JsonValueKind.Object, field, "an object of settings");

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; one outside is brought to the nearest end, with a warning.</summary>
    public bool Number(JsonElement value, string field, float min, float max, out float number)
    {
        number = 0f;
        if (!Expect(value, JsonValueKind.Number, field, $"a number from {min} to {max}")) return false;
        if (!value.TryGetDouble(out double read) || !double.IsFinite(read))
        {
            _log.Warning($"{_title}: \"{field}\" is too large a number; skipped.");
            return false;
        }
        number = (float)Math.Clamp(read, min, max);
        if (read < min || read > max) _log.Warning($"{_title}: \"{field}\" is outside {min} to {max}; using {number}.");
        return true;
    }

    public bool Text(JsonElement value, string field, out string text)
    {
        text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        return Expect(value, JsonValueKind.String, field, "text in quotes");
    }

    public bool Switch(JsonElement value, string field, out bool on)
    {
        on = value.ValueKind == JsonValueKind.True;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return true;
        Expect(value, JsonValueKind.True, field, "true or false");
        return false;
    }

    private bool Expect(JsonElement value, JsonValueKind kind, string field, string expected)
    {
        if (value.ValueKind == kind) return true;
        _log.Warning($"{_title}: \"{field}\" must be {expected}, not {KindOf(value)}; skipped.");
        return false;
    }

    private static string KindOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
