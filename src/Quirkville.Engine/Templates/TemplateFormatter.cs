using System.Globalization;
using System.Text;
using System.Text.Json;
using Quirkville.Engine.Resources;

namespace Quirkville.Engine.Templates;

/// <summary>
/// The one layout template files are written in, so that a diff shows what changed and a file
/// stays short enough to read: two-space indent; a list of plain values always on one line; any
/// other object or list on one line when that line fits in <see cref="Width"/> columns, else one
/// member a line. Numbers take their shortest round-trip form, keys keep the order they were
/// written in, strings escape only what JSON requires, and the text ends with one newline.
/// Formatting a formatted text changes nothing, and the result always parses to the same values.
/// </summary>
public sealed class TemplateFormatter
{
    public const int Width = 110;
    const int IndentStep = 2;
    // Beyond this a double no longer holds every whole number, so such a number keeps its digits.
    const double ExactIntegerLimit = 9007199254740992;

    static readonly JsonDocumentOptions Strict = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Disallow };
    static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    readonly StringBuilder _out;
    int _lineStart;

    TemplateFormatter(int capacity) => _out = new StringBuilder(capacity);

    /// <summary>
    /// The canonical text of a template. Invalid JSON is refused, and so is a file with comments:
    /// the layout has no place to keep them, and dropping an author's note silently is worse.
    /// </summary>
    /// <exception cref="TemplateException">The text is not JSON, or has comments; the message names <paramref name="fileName"/>.</exception>
    public static string Format(string json, string fileName)
    {
        using var doc = Parse(json, fileName);
        var formatter = new TemplateFormatter(json.Length / 2);
        try
        {
            formatter.Write(doc.RootElement, 0, 0);
        }
        catch (InvalidOperationException e)
        {
            // A string with an unpaired surrogate escape cannot be read back as text.
            throw new TemplateException($"{fileName}: {e.Message}", e);
        }
        return formatter._out.Append('\n').ToString();
    }

    static JsonDocument Parse(string json, string fileName)
    {
        try
        {
            return JsonDocument.Parse(json, Strict);
        }
        catch (JsonException strict)
        {
            try
            {
                JsonDocument.Parse(json, Lenient).Dispose();
            }
            catch (JsonException e)
            {
                throw new TemplateException($"{fileName}: invalid JSON {JsonFault.Describe(e)}", e);
            }
            var line = strict.LineNumber is { } n ? $" at line {n + 1}" : "";
            throw new TemplateException($"{fileName}: has a comment{line}; the template layout keeps no comments, so remove them first", strict);
        }
    }

    void Write(JsonElement value, int indent, int tail)
    {
        if (IsFlat(value))
        {
            WriteInline(value, int.MaxValue);
            return;
        }
        int mark = _out.Length;
        if (WriteInline(value, _lineStart + Width - tail)) return;
        _out.Length = mark;
        if (value.ValueKind == JsonValueKind.Object) WriteBrokenObject(value, indent);
        else WriteBrokenArray(value, indent);
    }

    void WriteBrokenObject(JsonElement value, int indent)
    {
        _out.Append('{');
        int left = value.GetPropertyCount();
        foreach (var member in value.EnumerateObject())
        {
            NewLine(indent + IndentStep);
            WriteString(member.Name);
            _out.Append(": ");
            Write(member.Value, indent + IndentStep, --left > 0 ? 1 : 0);
            if (left > 0) _out.Append(',');
        }
        NewLine(indent);
        _out.Append('}');
    }

    void WriteBrokenArray(JsonElement value, int indent)
    {
        _out.Append('[');
        int left = value.GetArrayLength();
        foreach (var item in value.EnumerateArray())
        {
            NewLine(indent + IndentStep);
            Write(item, indent + IndentStep, --left > 0 ? 1 : 0);
            if (left > 0) _out.Append(',');
        }
        NewLine(indent);
        _out.Append(']');
    }

    /// <summary>Writes the value on the current line; false as soon as the text passes <paramref name="limit"/>.</summary>
    bool WriteInline(JsonElement value, int limit)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                if (value.GetPropertyCount() == 0)
                {
                    _out.Append("{}");
                    break;
                }
                _out.Append('{');
                bool firstMember = true;
                foreach (var member in value.EnumerateObject())
                {
                    if (!firstMember) _out.Append(", ");
                    firstMember = false;
                    WriteString(member.Name);
                    _out.Append(": ");
                    if (!WriteInline(member.Value, limit)) return false;
                }
                _out.Append('}');
                break;
            case JsonValueKind.Array:
                _out.Append('[');
                bool firstItem = true;
                foreach (var item in value.EnumerateArray())
                {
                    if (!firstItem) _out.Append(", ");
                    firstItem = false;
                    if (!WriteInline(item, limit)) return false;
                }
                _out.Append(']');
                break;
            case JsonValueKind.String: WriteString(value.GetString()!); break;
            case JsonValueKind.Number: _out.Append(FormatNumber(value.GetRawText())); break;
            default: _out.Append(value.GetRawText()); break;
        }
        return _out.Length <= limit;
    }

    /// <summary>Plain values, and lists of nothing but plain values, never break across lines.</summary>
    static bool IsFlat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Object) return value.GetPropertyCount() == 0;
        if (value.ValueKind != JsonValueKind.Array) return true;
        foreach (var item in value.EnumerateArray())
            if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array) return false;
        return true;
    }

    void NewLine(int indent)
    {
        _out.Append('\n');
        _lineStart = _out.Length;
        _out.Append(' ', indent);
    }

    static string FormatNumber(string raw)
    {
        var value = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!double.IsFinite(value) || (Math.Abs(value) > ExactIntegerLimit && raw.IndexOfAny(['.', 'e', 'E']) < 0)) return raw;
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        int e = text.IndexOf('E');
        if (e < 0) return text;
        // "1E-07" is valid JSON, but "1e-7" is the shortest spelling of the same number.
        var exponent = int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return string.Concat(text.AsSpan(0, e), "e", exponent.ToString(CultureInfo.InvariantCulture));
    }

    void WriteString(string text)
    {
        _out.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': _out.Append("\\\""); break;
                case '\\': _out.Append("\\\\"); break;
                case '\n': _out.Append("\\n"); break;
                case '\r': _out.Append("\\r"); break;
                case '\t': _out.Append("\\t"); break;
                case '\b': _out.Append("\\b"); break;
                case '\f': _out.Append("\\f"); break;
                case < ' ': _out.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: _out.Append(c); break;
            }
        }
        _out.Append('"');
    }
}
