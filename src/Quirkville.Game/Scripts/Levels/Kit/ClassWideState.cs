using System.Reflection;

namespace Quirkville.Game;

/// <summary>
/// Marks a class-wide (static) field of a level class or kit component that belongs to one
/// level: it goes back to its type's default at every level load and at every launch.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ResetOnLevelLoadAttribute : Attribute { }

/// <summary>
/// Marks a class-wide field that the game carries from one level into the next (a flag a later
/// level may still read), but never from one launch into the next.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ResetOnLaunchAttribute : Attribute { }

/// <summary>
/// The class-wide state of level classes and kit components, found once by its markers. The
/// level controller resets the level's share before it places a level, the session all of it
/// when it launches, so a flag raised in one level or run never decides the next. A new class
/// with such a field only marks it.
/// </summary>
public static class ClassWideState
{
    sealed record Entry(FieldInfo Field, object? Default);

    static Entry[]? _levelLoad;
    static Entry[]? _launch;

    public static void ResetForLevelLoad() => Reset(Marked().LevelLoad);

    public static void ResetForLaunch()
    {
        var (levelLoad, launch) = Marked();
        Reset(levelLoad);
        Reset(launch);
    }

    static void Reset(Entry[] entries)
    {
        foreach (var e in entries) e.Field.SetValue(null, e.Default);
    }

    static (Entry[] LevelLoad, Entry[] Launch) Marked()
    {
        if (_levelLoad != null && _launch != null) return (_levelLoad, _launch);
        var levelLoad = new List<Entry>();
        var launch = new List<Entry>();
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(ClassWideState).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(statics))
            {
                if (field.IsLiteral || field.IsInitOnly) continue;
                if (field.IsDefined(typeof(ResetOnLevelLoadAttribute))) levelLoad.Add(EntryFor(field));
                else if (field.IsDefined(typeof(ResetOnLaunchAttribute))) launch.Add(EntryFor(field));
            }
        }
        _launch = launch.ToArray();
        _levelLoad = levelLoad.ToArray();
        return (_levelLoad, _launch);
    }

    static Entry EntryFor(FieldInfo field)
        => new(field, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
}
