/*
 * Turns the text of one template file into a TemplateAsset, or stops at the first fault with a
 * TemplateException naming the file and, where one is known, the node. ParseNode walks the JSON
 * depth first, sets plain node values at once and queues component settings, pointer events and
 * overrides in the pending lists. Once the tree is complete and indexed, Compile works through
 * those lists, so a value may refer to a node written later in the file. The queued elements still
 * read from the open JSON document, which ties both steps to the using block in Parse. A parser
 * instance holds the state of a single Parse call.
 */
using System.Text.Json;
using Quirkville.Engine.Input;
using Quirkville.Engine.Resources;

namespace Quirkville.Engine.Templates;

/// <summary>
/// Reads a template in three passes: the node tree (types resolved, referenced templates
/// loaded), the node index, then every setting and binding against that index. After it the
/// JSON is gone; instantiation works from the compiled plans alone.
/// </summary>
sealed class TemplateParser
{
    /// <summary>Nodes nested deeper than this are refused with the node's path, before the JSON reader's own, nameless limit.</summary>
    public const int MaxNodeDepth = 32;

    /// <summary>
    /// Each level of nodes costs two JSON levels, the "children" array and the object in it, so 32
    /// nested nodes reach 1 + 2 * 31 = 63 of the 128 allowed. The rest leaves room for nested
    /// values inside settings.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 4 * MaxNodeDepth };
    /// <summary>
    /// These are also the member names looked up on PointerEvents, so the spelling and case must
    /// match there.
    /// </summary>
    static readonly string[] PointerEventNames = ["down", "up", "click", "beginDrag", "drag", "endDrag"];

    readonly string _fileName;
    readonly ResourceStore _store;
    /// <summary>
    /// Root keys the parser does not know, handed on with the asset. The values are clones because
    /// they outlive the JSON document.
    /// </summary>
    readonly Dictionary<string, JsonElement> _extra = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled while the tree is parsed and emptied of meaning once the document is disposed: the
    /// elements are views into it, not copies.
    /// </summary>
    readonly List<(TemplateNode node, ComponentPlan plan, JsonElement json)> _pendingComponents = new();
    readonly List<(TemplateNode node, JsonElement json)> _pendingEvents = new();
    readonly List<(TemplateNode node, JsonElement json)> _pendingOverrides = new();

    TemplateParser(string fileName, ResourceStore store)
    {
        _fileName = fileName;
        _store = store;
    }

    public static TemplateAsset Parse(string json, string path, string fileName, ResourceStore store)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new TemplateException($"{fileName}: invalid JSON {JsonFault.Describe(e)}", e); }
        // The document must stay open until Compile returns, since the pending lists read from it
        // up to then.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new TemplateException($"{fileName}: the template must be a JSON object");
            var parser = new TemplateParser(fileName, store);
            var root = parser.ParseNode(doc.RootElement, null, "the root");
            var nodes = NodeIndex.Build(root);
            // Must follow NodeIndex.Build: overrides use node.Index and look up paths in the
            // index.
            parser.Compile(new CompileContext(store, nodes));
            return new TemplateAsset(path, fileName, root, nodes, parser._extra);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw" themselves and can
    /// use it on the right of a ?? operator.
    /// </summary>
    TemplateException Fail(string where, string fault) => new($"{_fileName}: {where}: {fault}");
    static string NodeWhere(string path) => $"node \"{path}\"";

    TemplateNode ParseNode(JsonElement e, string? parentPath, string position)
    {
        // Until the node's own name is known, a fault is placed by its parent and position, such
        // as: node "Menu": child 2. The count starts at 0.
        var parentWhere = parentPath == null ? position : $"{NodeWhere(parentPath)}: {position}";
        if (e.ValueKind != JsonValueKind.Object) throw Fail(parentWhere, $"expected a node object, not {ValueConverter.Show(e)}");

        string? name = null;
        // "name" and "template" are read ahead of the key loop because the path, and with it the
        // other error messages, depends on them, while JSON keys may come in any order.
        if (e.TryGetProperty("name", out var nameJson))
        {
            name = nameJson.ValueKind == JsonValueKind.String ? nameJson.GetString() : null;
            // A slash separates the names in a node path, so a name containing one would make
            // paths ambiguous.
            if (string.IsNullOrEmpty(name) || name.Contains('/'))
                throw Fail(parentWhere, $"bad name {ValueConverter.Show(nameJson)} (expected a non-empty name without \"/\")");
        }
        TemplateAsset? inner = null;
        if (e.TryGetProperty("template", out var templateJson))
        {
            var where = name == null ? parentWhere : NodeWhere(parentPath == null ? name : parentPath + "/" + name);
            if (templateJson.ValueKind != JsonValueKind.String) throw Fail(where, $"template: {ValueConverter.Bad(templateJson, "a template path").Message}");
            var innerPath = templateJson.GetString()!;
            // Wrapping the inner message at each level of reference gives a chain from the outer
            // file and node down to the file at fault.
            try { inner = _store.LoadTemplate(innerPath); }
            catch (TemplateException t) { throw new TemplateException($"{_fileName}: {where}: template \"{innerPath}\": {t.Message}", t); }
            // The name written on the node wins; the referenced template's name only fills the
            // gap.
            name ??= inner.Name;
        }
        if (name == null) throw Fail(parentWhere, "node without a \"name\"");

        var path = parentPath == null ? name : parentPath + "/" + name;
        var node = new TemplateNode(name, path) { Template = inner };
        var at = NodeWhere(path);
        bool hasPos = false;
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "name" or "template": break;
                case "active": node.Active = Read<bool>(at, "active", v); break;
                case "tag": node.Tag = Read<string>(at, "tag", v); break;
                case "layer": node.Layer = Read<int>(at, "layer", v); break;
                case "rect": ParseRect(node.Transform, v, at); break;
                case "pos": node.Transform.Position = Read<System.Numerics.Vector3>(at, "pos", v); hasPos = true; break;
                case "rot": node.Transform.Euler = ReadRotation(at, v); break;
                case "scale": node.Transform.Scale = ReadScale(at, v); break;
                case "components": ParseComponents(node, v, at); break;
                case "events":
                    if (v.ValueKind != JsonValueKind.Object) throw Fail(at, "events: expected an object of pointer events");
                    // Set even when the events object is empty, so a node can have pointer events
                    // without any bindings.
                    node.HasPointerEvents = true;
                    _pendingEvents.Add((node, v));
                    break;
                case "set":
                    if (inner == null) throw Fail(at, "set: only a node that references a template takes per-use settings");
                    if (v.ValueKind != JsonValueKind.Object) throw Fail(at, "set: expected an object of \"[node/path/]Component.field\": value");
                    _pendingOverrides.Add((node, v));
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array) throw Fail(at, "children: expected a list of nodes");
                    // Depth is the slashes in the path plus one: "A/B/C" has two, so it is at
                    // depth 3. A node at depth 32 may not have the key at all, even with an empty
                    // list. Only nesting within this file counts, not the depth of a referenced
                    // template.
                    if (path.Count(c => c == '/') + 1 >= MaxNodeDepth) throw Fail(at, $"children: nodes nest more than {MaxNodeDepth} deep");
                    int i = 0;
                    foreach (var child in v.EnumerateArray()) node.Children.Add(ParseNode(child, path, $"child {i++}"));
                    break;
                default:
                    // Below the root an unknown key is an error, which catches misspellings; at
                    // the root it is kept as extra data, and a repeated key keeps its last value.
                    if (parentPath != null) throw Fail(at, $"unknown key \"{p.Name}\"");
                    _extra[p.Name] = v.Clone();
                    break;
            }
        }
        // Checked after the loop because "rect" may be written after "pos".
        if (hasPos && node.Transform.IsRect) throw Fail(at, "pos: a rect node takes its position as rect.pos");
        return node;
    }

    // Node keys are plain values: their plans are constants, needing neither context nor build.
    T Read<T>(string at, string key, JsonElement v)
    {
        // Both nulls hold only while T is a type whose converter uses neither the compile context
        // nor the instance being built. A type that refers to nodes or resources cannot be read
        // this way.
        try { return (T)ValueConverter.For(typeof(T)).Compile(v, null!).Resolve(null!)!; }
        catch (TemplateFault f) { throw Fail(at, $"{key}: {f.Message}"); }
    }

    /// <summary>
    /// A single number turns about z, so 90 gives (0, 0, 90); otherwise all three angles are
    /// required.
    /// </summary>
    System.Numerics.Vector3 ReadRotation(string at, JsonElement v)
        => ValueConverter.Number(v) is { } z ? new(0, 0, (float)z)
            : ValueConverter.Vector(v, 3, 3) ?? throw Fail(at, $"rot: {ValueConverter.Bad(v, "degrees about z or [x, y, z]").Message}");

    System.Numerics.Vector3 ReadScale(string at, JsonElement v)
    {
        if (ValueConverter.Number(v) is { } s) return new((float)s, (float)s, (float)s);
        var xyz = ValueConverter.Vector(v, 2, 3) ?? throw Fail(at, $"scale: {ValueConverter.Bad(v, "a number, [x, y] or [x, y, z]").Message}");
        // A two-part scale leaves depth unchanged: [2, 3] becomes (2, 3, 1), while the plain
        // number 2 scales z as well and gives (2, 2, 2).
        return v.GetArrayLength() == 2 ? xyz with { Z = 1 } : xyz;
    }

    void ParseRect(TransformPlan t, JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Fail(at, "rect: expected an object (anchorMin, anchorMax, anchor, pivot, size, pos)");
        // The key's presence alone makes this a rect node, even if the object is empty.
        t.IsRect = true;
        foreach (var p in v.EnumerateObject())
        {
            var value = Read<System.Numerics.Vector2>(at, "rect." + p.Name, p.Value);
            switch (p.Name)
            {
                case "anchorMin": t.AnchorMin = value; break;
                case "anchorMax": t.AnchorMax = value; break;
                // Keys apply in the order written: "anchor" replaces an earlier "anchorMin", while
                // an "anchorMin" after it changes only that corner.
                case "anchor": t.AnchorMin = t.AnchorMax = value; break;
                case "pivot": t.Pivot = value; break;
                case "size": t.Size = value; break;
                case "pos": t.Anchored = value; break;
                default: throw Fail(at, $"rect: unknown key \"{p.Name}\" (anchorMin, anchorMax, anchor, pivot, size, pos)");
            }
        }
    }

    void ParseComponents(TemplateNode node, JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Fail(at, "components: expected a list");
        int i = 0;
        foreach (var c in v.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
                throw Fail(at, $"component {i}: expected an object with a \"type\"");
            if (!ComponentTypeRegistry.TryResolve(typeJson.GetString()!, out var type, out var fault)) throw Fail(at, fault);
            var plan = new ComponentPlan(type);
            node.Components.Add(plan);
            // The plan joins the node now, without settings, so that component lookups during
            // Compile find it whatever the order in the file.
            _pendingComponents.Add((node, plan, c));
            i++;
        }
    }

    // "Label/Text.text": the node path inside the referenced template (none: its root), then the
    // component type and the field, split at the last dot so a full type name works too.
    OverridePlan CompileOverride(TemplateNode node, JsonProperty p, CompileContext ctx)
    {
        var where = $"{_fileName}: {NodeWhere(node.Path)}: set \"{p.Name}\"";
        var key = p.Name;
        // "Panel/Label/UI.Text.text" gives the relative path "Panel/Label", then "UI.Text.text"
        // splits at index 7 into the type "UI.Text" and the field "text".
        int slash = key.LastIndexOf('/');
        var relative = slash < 0 ? "" : key[..slash];
        var componentField = key[(slash + 1)..];
        int dot = componentField.LastIndexOf('.');
        // A dot index of -1 means no dot and 0 an empty type name; a dot in the last place means
        // an empty field name.
        if (dot <= 0 || dot == componentField.Length - 1)
            throw new TemplateException($"{where}: expected \"[node/path/]Component.field\"");
        int target = node.Index;
        if (relative.Length > 0)
        {
            // The index holds paths from this template's root, so the relative path is prefixed
            // with the referencing node's own. A failure is reworded in terms of the referenced
            // template, where the author has to look.
            try { target = ctx.Nodes.Resolve(node.Path + "/" + relative); }
            catch (TemplateFault) { throw new TemplateException($"{where}: template \"{node.Template!.Path}\" has no node \"{relative}\""); }
        }
        if (!ComponentTypeRegistry.TryResolve(componentField[..dot], out var type, out var fault)) throw new TemplateException($"{where}: {fault}");
        if (!ctx.Nodes.HasComponent(target, type))
            throw new TemplateException($"{where}: node \"{(relative.Length > 0 ? relative : node.Name)}\" of template \"{node.Template!.Path}\" has no component {type.Name}");
        var fieldName = componentField[(dot + 1)..];
        var member = MemberTable.Find(type, fieldName) ?? throw new TemplateException($"{where}: component {type.Name}: {MemberTable.NoField(type, fieldName)}");
        try { return new OverridePlan(target, type, new SettingPlan(member, member.Converter.Compile(p.Value, ctx), where)); }
        catch (TemplateFault f) { throw new TemplateException($"{where}: {f.Message}"); }
    }

    void Compile(CompileContext ctx)
    {
        foreach (var (node, json) in _pendingOverrides)
            foreach (var p in json.EnumerateObject()) node.Overrides.Add(CompileOverride(node, p, ctx));
        foreach (var (node, plan, json) in _pendingComponents)
        {
            var at = $"{_fileName}: {NodeWhere(node.Path)}: component {plan.Type.Name}";
            foreach (var p in json.EnumerateObject())
            {
                // Already used by ParseComponents to choose the plan's type; it is not a field to
                // set.
                if (p.Name == "type") continue;
                var member = MemberTable.Find(plan.Type, p.Name) ?? throw new TemplateException($"{at}: {MemberTable.NoField(plan.Type, p.Name)}");
                var where = $"{at}: field \"{p.Name}\"";
                try { plan.Settings.Add(new SettingPlan(member, member.Converter.Compile(p.Value, ctx), where)); }
                catch (TemplateFault f) { throw new TemplateException($"{where}: {f.Message}"); }
            }
        }
        foreach (var (node, json) in _pendingEvents)
        {
            foreach (var p in json.EnumerateObject())
            {
                var where = $"{_fileName}: {NodeWhere(node.Path)}: binding {p.Name}";
                // Checked before the member lookup, so other members of PointerEvents cannot be
                // set through "events".
                if (!PointerEventNames.Contains(p.Name))
                    throw new TemplateException($"{_fileName}: {NodeWhere(node.Path)}: events: unknown pointer event \"{p.Name}\" ({string.Join(", ", PointerEventNames)})");
                var member = MemberTable.Find(typeof(PointerEvents), p.Name)
                    ?? throw new TemplateException($"{where}: PointerEvents has no list \"{p.Name}\"");
                try { node.PointerBindings.Add(new SettingPlan(member, member.Converter.Compile(p.Value, ctx), where)); }
                catch (TemplateFault f) { throw new TemplateException($"{where}: {f.Message}"); }
            }
        }
    }
}
