using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quirkville.Engine.Templates;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Desktop.Pictures;

/// <summary>
/// A hash of everything a level's pictures are rendered from: its after pose (the After node,
/// whole), the scenery outside the poses that draws something, the root's frame, every referenced
/// template expanded, and the bytes of every sprite file those parts name. The before pose, the
/// hint, the tick, the win overlay, the level's own settings and any other root key (the
/// walkthrough) are left out, so reworking how a level plays never makes its pictures stale.
/// The JSON is hashed in a canonical form (keys sorted, numbers in round-trip form), so
/// reformatting a template changes nothing either.
/// </summary>
public sealed class PictureFingerprint
{
    const string FormatTag = "quirkville-picture-fingerprint 1";
    const int MaxTemplateDepth = 32;
    static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    readonly string _assetsRoot;
    readonly StringBuilder _text = new();
    readonly SortedSet<string> _sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, JsonElement> _templates = new(StringComparer.Ordinal);
    readonly List<JsonDocument> _documents = new();
    readonly Dictionary<string, bool> _typeDraws = new(StringComparer.Ordinal);
    HashSet<string> _leftOut = new(StringComparer.Ordinal);
    string? _after;

    PictureFingerprint(string assetsRoot) => _assetsRoot = assetsRoot;

    public static string TemplateOf(int level) => "Levels/Level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The fingerprint of level <paramref name="level"/>'s template; throws <see cref="TemplateException"/> when it cannot be read.</summary>
    public static string Of(string assetsRoot, int level) => Of(assetsRoot, TemplateOf(level));

    public static string Of(string assetsRoot, string templatePath)
    {
        var print = new PictureFingerprint(assetsRoot);
        try
        {
            return print.Compute(templatePath);
        }
        finally
        {
            foreach (var doc in print._documents) doc.Dispose();
        }
    }

    string Compute(string templatePath)
    {
        var root = Template(templatePath, 0);
        var nodes = new List<(JsonElement node, string path)>();
        Index(root, Name(root), nodes);
        string? Role(string field, string? convention) =>
            Resolve(LevelSetting(root, field), nodes, root) ?? (convention is null ? null : RootChild(root, convention));
        _after = Role("canvasGroupAfter", Level.AfterNode);
        _leftOut = new HashSet<string>(
            new[] { Role("hint", Level.HintNode), Role("tick", Level.TickNode), Role("canvasGroupBefore", Level.BeforeNode), Role("canvasGroupWinObj", null) }
                .OfType<string>(),
            StringComparer.Ordinal);

        _text.Append(FormatTag).Append('\n');
        Node(root, Name(root), isRoot: true, inAfter: false, inReferenced: false, depth: 0);
        _text.Append('\n');
        foreach (var sprite in _sprites)
            _text.Append("sprite ").Append(sprite).Append(' ').Append(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(SpriteFile(sprite))))).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(_text.ToString())));
    }

    JsonElement Template(string path, int depth)
    {
        if (depth > MaxTemplateDepth) throw new TemplateException($"{path}.json: templates refer to each other more than {MaxTemplateDepth} deep");
        if (_templates.TryGetValue(path, out var known)) return known;
        var file = Path.Combine(_assetsRoot, path + ".json");
        if (!File.Exists(file)) throw new TemplateException($"{path}.json: no such template");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(file), Lenient); }
        catch (JsonException e) { throw new TemplateException($"{path}.json: invalid JSON: {e.Message}", e); }
        _documents.Add(doc);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new TemplateException($"{path}.json: the template must be a JSON object");
        return _templates[path] = doc.RootElement;
    }

    /// <summary>One node in canonical form. Outside the after pose a child is kept only if it is active and draws something.</summary>
    void Node(JsonElement node, string path, bool isRoot, bool inAfter, bool inReferenced, int depth)
    {
        _text.Append('{');
        bool first = true;
        foreach (var property in node.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            if (isRoot && property.Name is not ("name" or "rect" or "pos" or "rot" or "scale" or "components" or "children" or PictureStage.FocusKey)) continue;
            if (!first) _text.Append(',');
            first = false;
            Key(property.Name);
            switch (property.Name)
            {
                case "children":
                    Children(property.Value, path, inAfter, inReferenced, depth);
                    break;
                case "components":
                    Components(property.Value, drawnOnly: isRoot);
                    break;
                case "set":
                    NoteSprites(property.Value);
                    Value(property.Value);
                    break;
                case "template" when property.Value.ValueKind == JsonValueKind.String:
                    var referenced = property.Value.GetString()!;
                    Value(property.Value);
                    _text.Append(",\"template:expanded\":");
                    var other = Template(referenced, depth + 1);
                    Node(other, Name(other), isRoot: false, inAfter: true, inReferenced: true, depth + 1);
                    break;
                default:
                    Value(property.Value);
                    break;
            }
        }
        _text.Append('}');
    }

    void Children(JsonElement children, string path, bool inAfter, bool inReferenced, int depth) =>
        Items(children, child => child.ValueKind == JsonValueKind.Object && (inReferenced || Shows(child, path + "/" + Name(child), inAfter, depth)),
            child => Node(child, path + "/" + Name(child), isRoot: false, inAfter || path + "/" + Name(child) == _after, inReferenced, depth));

    /// <summary>Whether a node of the level's own tree is in the picture: not a left-out part, and inside the after pose, holding it, or shown scenery.</summary>
    bool Shows(JsonElement child, string childPath, bool inAfter, int depth)
    {
        if (_leftOut.Contains(childPath)) return false;
        bool holdsAfter = _after != null && (_after == childPath || _after.StartsWith(childPath + "/", StringComparison.Ordinal));
        return inAfter || holdsAfter || (IsActive(child) && Draws(child, depth));
    }

    // The root's components are the level's logic; only something drawn there is part of the picture.
    void Components(JsonElement components, bool drawnOnly) =>
        Items(components, component => !drawnOnly || DrawsType(component), component =>
        {
            NoteSprites(component);
            Value(component);
        });

    void Items(JsonElement list, Func<JsonElement, bool> keep, Action<JsonElement> write)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            Value(list);
            return;
        }
        _text.Append('[');
        bool first = true;
        foreach (var item in list.EnumerateArray())
        {
            if (!keep(item)) continue;
            if (!first) _text.Append(',');
            first = false;
            write(item);
        }
        _text.Append(']');
    }

    bool Draws(JsonElement node, int depth)
    {
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array
            && components.EnumerateArray().Any(DrawsType)) return true;
        if (node.TryGetProperty("template", out var template) && template.ValueKind == JsonValueKind.String
            && Draws(Template(template.GetString()!, depth + 1), depth + 1)) return true;
        return node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array
            && children.EnumerateArray().Any(c => c.ValueKind == JsonValueKind.Object && Draws(c, depth));
    }

    bool DrawsType(JsonElement component)
    {
        if (component.ValueKind != JsonValueKind.Object || !component.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            return false;
        var name = type.GetString()!;
        if (!_typeDraws.TryGetValue(name, out var draws))
            _typeDraws[name] = draws = ComponentTypeRegistry.TryResolve(name, out var resolved, out _) && typeof(Graphic).IsAssignableFrom(resolved);
        return draws;
    }

    /// <summary>Any string in a setting that names a picture of the assets folder is a sprite the picture shows.</summary>
    void NoteSprites(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                var path = value.GetString()!.Replace('\\', '/');
                if (path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/').Contains("..") && File.Exists(SpriteFile(path))) _sprites.Add(path);
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray()) NoteSprites(item);
                break;
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject()) NoteSprites(property.Value);
                break;
        }
    }

    string SpriteFile(string path) => Path.Combine(_assetsRoot, path + ".png");

    void Key(string name)
    {
        _text.Append(JsonSerializer.Serialize(name)).Append(':');
    }

    void Value(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                _text.Append('{');
                bool first = true;
                foreach (var property in value.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal))
                {
                    if (!first) _text.Append(',');
                    first = false;
                    Key(property.Name);
                    Value(property.Value);
                }
                _text.Append('}');
                break;
            case JsonValueKind.Array:
                Items(value, _ => true, Value);
                break;
            case JsonValueKind.Number:
                _text.Append(value.GetDouble().ToString("R", CultureInfo.InvariantCulture));
                break;
            case JsonValueKind.String:
                _text.Append(JsonSerializer.Serialize(value.GetString()));
                break;
            default:
                _text.Append(value.GetRawText());
                break;
        }
    }

    // A node that uses a template without naming itself takes the name of that template's root,
    // as the engine builds it: an unnamed Prefabs/Tick is still the level's "Tick".
    string Name(JsonElement node)
    {
        if (node.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String) return name.GetString()!;
        return node.TryGetProperty("template", out var template) && template.ValueKind == JsonValueKind.String
            ? Name(Template(template.GetString()!, 1))
            : "";
    }

    static bool IsActive(JsonElement node) =>
        !node.TryGetProperty("active", out var active) || active.ValueKind != JsonValueKind.False;

    void Index(JsonElement node, string path, List<(JsonElement, string)> nodes)
    {
        nodes.Add((node, path));
        if (!node.TryGetProperty("children", out var children) || children.ValueKind != JsonValueKind.Array) return;
        foreach (var child in children.EnumerateArray())
            if (child.ValueKind == JsonValueKind.Object) Index(child, path + "/" + Name(child), nodes);
    }

    /// <summary>A level field's setting on the root, e.g. the node its <c>hint</c> names.</summary>
    static string? LevelSetting(JsonElement root, string field)
    {
        if (!root.TryGetProperty("components", out var components) || components.ValueKind != JsonValueKind.Array) return null;
        foreach (var component in components.EnumerateArray())
            if (component.ValueKind == JsonValueKind.Object && component.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String)
                return value.GetString();
        return null;
    }

    /// <summary>The path of the node a setting names: a unique name, or a path from the root with or without the root's name.</summary>
    string? Resolve(string? reference, List<(JsonElement node, string path)> nodes, JsonElement root)
    {
        if (reference == null) return null;
        if (!reference.Contains('/')) return nodes.FirstOrDefault(n => Name(n.node) == reference).path;
        var rootName = Name(root);
        var full = reference.StartsWith(rootName + "/", StringComparison.Ordinal) ? reference : rootName + "/" + reference;
        return nodes.Any(n => n.path == full) ? full : null;
    }

    string? RootChild(JsonElement root, string name)
    {
        if (!root.TryGetProperty("children", out var children) || children.ValueKind != JsonValueKind.Array) return null;
        return children.EnumerateArray().Any(c => c.ValueKind == JsonValueKind.Object && Name(c) == name) ? Name(root) + "/" + name : null;
    }
}
