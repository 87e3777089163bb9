using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quirkville.Engine.Prefs;

/// <summary>
/// The prefs file: <c>{"version":1,"ints":{...},"floats":{...},"strings":{...}}</c>. Each value
/// sits in the section of its type so a reload gives back the same type. Floats are written in
/// round-trip form; NaN and the infinities, which JSON numbers cannot hold, are written as the
/// strings "NaN", "Infinity" and "-Infinity". A text holding half a surrogate pair, which UTF-8
/// cannot encode, comes back with U+FFFD in its place.
/// </summary>
internal static class PreferenceFormat
{
    public const int Version = 1;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        var sorted = values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray();
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);

            w.WriteStartObject("ints");
            foreach (var (key, value) in sorted)
                if (value is int i) w.WriteNumber(key, i);
            w.WriteEndObject();

            w.WriteStartObject("floats");
            foreach (var (key, value) in sorted)
                if (value is float f) WriteFloat(w, key, f);
            w.WriteEndObject();

            w.WriteStartObject("strings");
            foreach (var (key, value) in sorted)
                if (value is string s) w.WriteString(key, s);
            w.WriteEndObject();

            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    static void WriteFloat(Utf8JsonWriter w, string key, float f)
    {
        w.WritePropertyName(key);
        if (float.IsFinite(f)) w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads a file, or gives the reason it is unusable. A file is unusable only as a whole (not
    /// JSON, not an object, another version); a single bad value or a section of the wrong shape
    /// is left out and named in <paramref name="dropped"/>, so one hand edit gone wrong costs one
    /// key, not the player's progress. A byte-order mark, comments and trailing commas are read.
    /// </summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, object> values, out List<string> dropped, out string error)
    {
        values = new Dictionary<string, object>();
        dropped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(bytes), ReaderOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out error);
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v != Version)
                return Fail($"\"version\" is missing or not {Version}", out error);

            ReadSection(root, "ints", values, dropped, ReadInt);
            ReadSection(root, "floats", values, dropped, ReadFloat);
            ReadSection(root, "strings", values, dropped, ReadString);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            dropped.Clear();
            return Fail($"invalid JSON ({e.Message})", out error);
        }
    }

    static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes)
        => bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    static void ReadSection(JsonElement root, string section, Dictionary<string, object> into, List<string> dropped,
        Func<JsonElement, object?> readValue)
    {
        if (!root.TryGetProperty(section, out var element)) return;
        if (element.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{section}\" is not an object");
            return;
        }
        foreach (var property in element.EnumerateObject())
        {
            if (!TryName(property, out var name))
            {
                dropped.Add($"a key of \"{section}\" is not valid UTF-8");
                continue;
            }
            if (readValue(property.Value) is { } value) into[name] = value;
            else dropped.Add($"\"{section}.{name}\" is not a valid value: {Shown(property.Value)}");
        }
    }

    // A dropped value is quoted in the log; a huge one must not flood it.
    static string Shown(JsonElement value)
    {
        string raw;
        try { raw = value.GetRawText(); }
        catch (InvalidOperationException) { return "text that is not UTF-8"; }
        return raw.Length <= 80 ? raw : raw[..80] + "…";
    }

    static object? ReadInt(JsonElement e)
        => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null;

    static object? ReadFloat(JsonElement e)
    {
        var text = e.ValueKind switch
        {
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.String => ReadString(e) is string named && named is "NaN" or "Infinity" or "-Infinity" ? named : null,
            _ => null,
        };
        if (text == null) return null;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return null;
        // A number beyond float range parses as infinity; that is not what was written.
        if (e.ValueKind == JsonValueKind.Number && !float.IsFinite(f)) return null;
        return f;
    }

    // Text that is not UTF-8 cannot be turned into a string; the reader throws rather than guess.
    static object? ReadString(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
