/*
 * Picks, for a .NET type, a converter that checks a JSON value and returns the ValuePlan that
 * later yields the real value. For caches converters by type; Create chooses one, calling For
 * again for the inner type of nullables and collections. Sprites and sounds are loaded through the
 * context while compiling, whereas node references become indexes that are looked up for each
 * build. A wrong value raises TemplateFault, to which lists and objects prefix the item or field
 * and the caller adds the place in the file.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;

namespace Quirkville.Engine.Templates;

/// <summary>
/// Turns a JSON value into a value plan for one target type, checking it at load. Numbers read
/// from strings use the invariant culture, like every number the engine parses.
/// </summary>
sealed class ValueConverter
{
    /// <summary>
    /// Shared by all templates, which works because a converter keeps no context: the store and
    /// node index come in with each Compile call. Two threads may create the same converter at
    /// once; GetOrAdd keeps one.
    /// </summary>
    static readonly ConcurrentDictionary<Type, ValueConverter> Cache = new();
    readonly Func<JsonElement, CompileContext, ValuePlan> _compile;

    ValueConverter(string expected, Func<JsonElement, CompileContext, ValuePlan> compile)
    {
        Expected = expected;
        _compile = compile;
    }

    public string Expected { get; }

    public ValuePlan Compile(JsonElement e, CompileContext ctx) => _compile(e, ctx);

    public static ValueConverter For(Type type) => Cache.GetOrAdd(type, Create);

    public static TemplateFault Bad(JsonElement e, string expected) => new($"bad value {Show(e)} (expected {expected})");

    public static string Show(JsonElement e)
    {
        var text = e.ValueKind == JsonValueKind.String ? $"\"{e.GetString()}\"" : e.GetRawText();
        return text.Length <= 40 ? text : text[..37] + "...";
    }

    static ValueConverter Create(Type t)
    {
        // Handled first because the value-type converters refuse null. For int? the expected text
        // reads "a whole number or null".
        if (Nullable.GetUnderlyingType(t) is { } inner)
        {
            var c = For(inner);
            return new(c.Expected + " or null", (e, ctx) => e.ValueKind == JsonValueKind.Null ? ConstantValue.Null : c.Compile(e, ctx));
        }
        if (t == typeof(bool)) return Constant("true or false", e => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null);
        // The range is tested on the double before the cast. 3, 3.0 and "3" all give 3; 2.5 and
        // 3000000000 are refused.
        if (t == typeof(int)) return Constant("a whole number", e => Number(e) is { } d && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : null);
        if (t == typeof(long)) return Constant("a whole number", e => Number(e) is { } d && d == Math.Floor(d) ? (long)d : null);
        if (t == typeof(float)) return Constant("a number", e => Number(e) is { } d ? (float)d : null);
        if (t == typeof(double)) return Constant("a number", e => Number(e));
        if (t == typeof(string)) return OrNull("a string", (e, _) => e.ValueKind == JsonValueKind.String ? new ConstantValue(e.GetString()) : null);
        if (t.IsEnum) return EnumConverter(t);
        if (t == typeof(Vector2)) return Constant("[x, y]", e => Vector(e, 2, 2) is { } v ? new Vector2(v.X, v.Y) : null);
        if (t == typeof(Vector3)) return Constant("[x, y] or [x, y, z]", e => Vector(e, 2, 3));
        if (t == typeof(Color)) return Constant("a colour \"#RRGGBB\" or \"#RRGGBBAA\"",
            e => e.ValueKind == JsonValueKind.String && Color.TryParse(e.GetString(), out var c) ? c : null);
        // Loaded while compiling and held as a constant, so the instances of the template share
        // one sprite object.
        if (t == typeof(Sprite)) return OrNull("a sprite path", (e, ctx) => e.ValueKind == JsonValueKind.String
            ? new ConstantValue(ctx.Store.LoadSprite(e.GetString()!)) : null);
        if (t == typeof(AudioClip)) return OrNull("a sound path", (e, ctx) => e.ValueKind == JsonValueKind.String
            ? new ConstantValue(ctx.Store.LoadClip(e.GetString()!)) : null);
        if (t == typeof(EventList)) return OrNull("a list of bindings", (e, ctx) => e.ValueKind == JsonValueKind.Array
            ? new EventListValue(BindingCompiler.CompileList(e, ctx)) : null);
        if (ReferenceKindOf(t) is { } kind) return ReferenceConverter(t, kind);
        if (t.IsArray && t.GetArrayRank() == 1) return CollectionConverter(t, t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return CollectionConverter(t, t.GetGenericArguments()[0]);
        if (t.IsClass && t.IsDefined(typeof(TemplateObjectAttribute), false) && t.GetConstructor(Type.EmptyTypes) != null) return ObjectConverter(t);
        // An unsupported type still gets a converter, one that throws only when a template tries
        // to set a value. Types with such fields therefore stay usable as long as templates leave
        // those fields alone.
        return new($"a value templates can set (not {t.Name})", (_, _) => throw new TemplateFault($"fields of type {t.Name} cannot be set from a template"));
    }

    /// <summary>
    /// The first three tests match the exact type; the assignable test then takes the component
    /// types left over. Null means the type is no node reference.
    /// </summary>
    public static ReferenceKind? ReferenceKindOf(Type t)
    {
        if (t == typeof(SceneObject)) return ReferenceKind.SceneObject;
        if (t == typeof(RectTransform)) return ReferenceKind.RectTransform;
        if (t == typeof(Transform)) return ReferenceKind.Transform;
        if (typeof(Component).IsAssignableFrom(t)) return ReferenceKind.Component;
        return null;
    }

    /// <summary>A reference to a node by name or path; a component type must sit on that node.</summary>
    public static NodeValue CompileReference(string text, Type t, ReferenceKind kind, CompileContext ctx)
    {
        int index = ctx.Nodes.Resolve(text);
        // Only a component is checked at load; a missing rect transform shows up when NodeValue
        // resolves.
        if (kind == ReferenceKind.Component && !ctx.Nodes.HasComponent(index, t))
            throw new TemplateFault($"node \"{text}\" has no component {t.Name}");
        return new NodeValue(index, kind, t, text);
    }

    static ValueConverter ReferenceConverter(Type t, ReferenceKind kind)
        => OrNull("a node name or path", (e, ctx) => e.ValueKind == JsonValueKind.String
            ? CompileReference(e.GetString()!, t, kind, ctx) : null);

    static ValueConverter CollectionConverter(Type collection, Type element)
    {
        var item = For(element);
        return OrNull($"a list of {item.Expected}", (e, ctx) =>
        {
            if (e.ValueKind != JsonValueKind.Array) return null;
            var items = new ValuePlan[e.GetArrayLength()];
            int i = 0;
            foreach (var x in e.EnumerateArray())
            {
                // For ints, [1, "x"] fails with: item 1: bad value "x" (expected a whole number).
                // Nested lists add one prefix per level.
                try { items[i] = item.Compile(x, ctx); }
                catch (TemplateFault f) { throw new TemplateFault($"item {i}: {f.Message}"); }
                i++;
            }
            return new CollectionValue(collection, element, items);
        });
    }

    static ValueConverter ObjectConverter(Type t)
        => OrNull($"a {t.Name} object", (e, ctx) =>
        {
            if (e.ValueKind != JsonValueKind.Object) return null;
            var fields = new List<(SettableMember, ValuePlan)>();
            foreach (var p in e.EnumerateObject())
            {
                // Fields are looked up while a value is compiled, not when the converter is made,
                // so a class with a field of its own type does not recurse without end. A repeated
                // key adds a second entry, and the later one wins when ObjectValue sets them in
                // order.
                var member = MemberTable.Find(t, p.Name) ?? throw new TemplateFault($"no field \"{p.Name}\" in {t.Name}");
                try { fields.Add((member, member.Converter.Compile(p.Value, ctx))); }
                catch (TemplateFault f) { throw new TemplateFault($"field \"{p.Name}\": {f.Message}"); }
            }
            return new ObjectValue(t, fields.ToArray());
        });

    static ValueConverter EnumConverter(Type t)
    {
        var expected = "one of " + string.Join(", ", Enum.GetNames(t));
        // Names match in any case, and IsDefined turns away text that parses to an undefined
        // value. A JSON number skips that test, so a flag combination without a name has to be
        // written as a number.
        return Constant(expected, e => e.ValueKind switch
        {
            JsonValueKind.String when Enum.TryParse(t, e.GetString(), ignoreCase: true, out var v) && Enum.IsDefined(t, v) => v,
            JsonValueKind.Number when e.TryGetInt32(out var n) => Enum.ToObject(t, n),
            _ => null,
        });
    }

    /// <summary>Value types: the plan is one boxed constant, shared by every instance.</summary>
    static ValueConverter Constant(string expected, Func<JsonElement, object?> read)
        => new(expected, (e, _) => read(e) is { } v ? new ConstantValue(v) : throw Bad(e, expected));

    /// <summary>Reference types: null is allowed; a reader returning null means the value is wrong.</summary>
    static ValueConverter OrNull(string expected, Func<JsonElement, CompileContext, ValuePlan?> read)
        => new(expected, (e, ctx) => e.ValueKind == JsonValueKind.Null ? ConstantValue.Null : read(e, ctx) ?? throw Bad(e, expected));

    public static double? Number(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.GetDouble();
        // Strings may hold signs, decimals and exponents, so "1e3" is 1000, but no thousands
        // separators: "1,5" is not a number.
        if (e.ValueKind == JsonValueKind.String
            && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
        return null;
    }

    /// <summary>
    /// Null means the wrong shape, and the caller words the fault. The buffer holds three floats,
    /// so max must not exceed 3.
    /// </summary>
    public static Vector3? Vector(JsonElement e, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) return null;
        int n = e.GetArrayLength();
        if (n < min || n > max) return null;
        Span<float> v = stackalloc float[3];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (Number(x) is not { } d) return null;
            v[i++] = (float)d;
        }
        // With two numbers the third slot was never written: [4, 5] gives (4, 5, 0), which relies
        // on stackalloc memory being zeroed.
        return new Vector3(v[0], v[1], v[2]);
    }
}
