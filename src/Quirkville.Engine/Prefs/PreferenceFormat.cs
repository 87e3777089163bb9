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

    /// <summary>Reads a whole file, or gives the reason it is unusable. Never returns part of a file.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, object> values, out string error)
    {
        values = new Dictionary<string, object>();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out error);
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v != Version)
                return Fail($"\"version\" is missing or not {Version}", out error);

            var read = new Dictionary<string, object>();
            if (!ReadSection(root, "ints", read, ReadInt, out error)) return false;
            if (!ReadSection(root, "floats", read, ReadFloat, out error)) return false;
            if (!ReadSection(root, "strings", read, ReadString, out error)) return false;
            values = read;
            return true;
        }
        catch (JsonException e)
        {
            return Fail($"invalid JSON ({e.Message})", out error);
        }
    }

    static bool ReadSection(JsonElement root, string section, Dictionary<string, object> into,
        Func<JsonElement, object?> readValue, out string error)
    {
        error = "";
        if (!root.TryGetProperty(section, out var element)) return true;
        if (element.ValueKind != JsonValueKind.Object) return Fail($"\"{section}\" is not an object", out error);
        foreach (var property in element.EnumerateObject())
        {
            var value = readValue(property.Value);
            if (value == null) return Fail($"\"{section}.{property.Name}\" is not a valid value: {property.Value.GetRawText()}", out error);
            into[property.Name] = value;
        }
        return true;
    }

    static object? ReadInt(JsonElement e)
        => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null;

    static object? ReadFloat(JsonElement e)
    {
        var text = e.ValueKind switch
        {
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.String => e.GetString() is "NaN" or "Infinity" or "-Infinity" ? e.GetString() : null,
            _ => null,
        };
        if (text == null) return null;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return null;
        // A number beyond float range parses as infinity; that is not what was written.
        if (e.ValueKind == JsonValueKind.Number && !float.IsFinite(f)) return null;
        return f;
    }

    static object? ReadString(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() : null;

    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
