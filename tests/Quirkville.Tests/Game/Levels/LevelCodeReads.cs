using System.Reflection;
using System.Reflection.Emit;

namespace Quirkville.Tests.Game.Levels;

/// <summary>
/// Which of a set of component types a class's compiled code touches: every field it loads or
/// stores and every method it calls or takes the address of, in its own methods and in the
/// closures, iterators and lambdas the compiler nested in it. Read from the IL, so a flag read
/// through a helper lambda or an alias counts as surely as one written out in the method.
/// </summary>
public static class LevelCodeReads
{
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The members of <paramref name="watched"/> types (or of their own bases, short of
    /// <paramref name="stopAt"/>) that <paramref name="type"/>'s code uses, by the type that declares them.
    /// </summary>
    public static IReadOnlyDictionary<Type, SortedSet<string>> Uses(Type type, IReadOnlyCollection<Type> watched, Type stopAt)
    {
        var owners = new HashSet<Type>();
        foreach (var w in watched)
            for (var t = w; t != null && t != stopAt && t != typeof(object); t = t.BaseType) owners.Add(t);

        var uses = new Dictionary<Type, SortedSet<string>>();
        foreach (var method in MethodsOf(type))
            foreach (var member in MembersUsedBy(method))
                if (member.DeclaringType is { } owner && owners.Contains(owner))
                {
                    if (!uses.TryGetValue(owner, out var names)) uses[owner] = names = new SortedSet<string>(StringComparer.Ordinal);
                    names.Add(member.Name);
                }
        return uses;
    }

    static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        foreach (var m in type.GetMethods(Everything)) yield return m;
        foreach (var c in type.GetConstructors(Everything)) yield return c;
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            foreach (var m in MethodsOf(nested)) yield return m;
    }

    static IEnumerable<MemberInfo> MembersUsedBy(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE && at + 1 < il.Length ? (short)(0xFE00 | il[at + 1]) : il[at];
            if (!OpCodesByValue.TryGetValue(value, out var op)) yield break;
            at += op.Size;
            int operandAt = at;
            at += OperandSize(op.OperandType, il, at);
            if (op.OperandType is not (OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok)) continue;
            int token = BitConverter.ToInt32(il, operandAt);
            MemberInfo? member;
            try { member = method.Module.ResolveMember(token, typeArgs, methodArgs); }
            catch (ArgumentException) { member = null; }
            if (member is FieldInfo or MethodBase) yield return member;
        }
    }

    static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
