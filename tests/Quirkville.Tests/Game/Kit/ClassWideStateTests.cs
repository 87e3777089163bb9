/*
 * Guards the game's static fields against leaking from one level or launch into the next.
 * Reflection collects the fields carrying the two reset attributes, so a newly marked field is
 * covered without editing the test. One test raises them all and checks what a level load and a
 * restart clear; the other requires a mark on the reassignable statics of non-singleton
 * components.
 */
using System.Numerics;
using System.Reflection;
using Quirkville.Engine.Core;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class ClassWideStateTests
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static IEnumerable<FieldInfo> MarkedWith<T>() where T : Attribute
        => typeof(GameController).Assembly.GetTypes().SelectMany(t => t.GetFields(Statics)).Where(f => f.IsDefined(typeof(T)));

    /// <summary>
    /// Each value must differ from its type's default, because Raised recognises a raised field by
    /// that difference. A marked field of an unlisted type throws here until it is given a value.
    /// </summary>
    static object NonDefault(Type type) => type switch
    {
        _ when type == typeof(bool) => true,
        _ when type == typeof(int) => 7,
        _ when type == typeof(float) => 7f,
        _ when type == typeof(Vector2) => Vector2.One,
        _ when type == typeof(Vector3) => Vector3.One,
        _ => throw new NotSupportedException($"give the test a raised value of {type.Name}"),
    };

    static void Raise(IEnumerable<FieldInfo> fields)
    {
        foreach (var f in fields) f.SetValue(null, NonDefault(f.FieldType));
    }

    /// <summary>
    /// Compares boxed values: CreateInstance yields the zero value of the field's type, so a bool
    /// counts as raised when true and an int when it is not 0.
    /// </summary>
    static string[] Raised(IEnumerable<FieldInfo> fields)
        => fields.Where(f => !Equals(f.GetValue(null), Activator.CreateInstance(f.FieldType))).Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToArray();

    [Fact]
    public void A_flag_raised_in_one_level_is_clear_in_the_next_and_a_carried_one_only_in_the_next_launch()
    {
        var levelLoad = MarkedWith<ResetOnLevelLoadAttribute>().ToArray();
        var launch = MarkedWith<ResetOnLaunchAttribute>().ToArray();
        // Without these two checks an empty search result would let the later assertions pass with
        // nothing tested.
        Assert.Contains(levelLoad, f => f.DeclaringType == typeof(Swipe) && f.Name == nameof(Swipe.swipe));
        Assert.Contains(launch, f => f.DeclaringType == typeof(Swipes) && f.Name == nameof(Swipes.swipeU1));

        using var game = new GameHarness(new Dictionary<int, string>
        {
            [1] = TestLevels.Instant("One", winOnStart: false),
            [2] = TestLevels.Instant("Two", winOnStart: false),
        }, startLevel: 1);
        game.Frames(2);
        Raise(levelLoad);
        Raise(launch);

        GameController.instance!.LoadLevel(2, false);
        Assert.Empty(Raised(levelLoad));
        Assert.Equal(launch.Length, Raised(launch).Length); // a later level may still read them

        // The load has just cleared these, so they are raised again to show that a restart clears
        // both groups.
        Raise(levelLoad);
        game.Session.Restart();
        Assert.Empty(Raised(levelLoad));
        Assert.Empty(Raised(launch));
    }

    [Fact]
    public void Every_class_wide_field_of_a_component_is_marked_for_its_reset()
    {
        // The singletons' statics live as long as the main scene and are theirs to manage.
        static bool IsSingleton(Type t) => t.ContainsGenericParameters || t.GetFields(Statics).Any(f => f.FieldType == t);
        // An open generic type, or one with a static field of its own type, counts as a singleton.
        // Constants and readonly fields are passed over since they cannot be assigned again.
        var unmarked = typeof(GameController).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !IsSingleton(t))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Where(f => !f.IsDefined(typeof(ResetOnLevelLoadAttribute)) && !f.IsDefined(typeof(ResetOnLaunchAttribute)))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(unmarked);
    }
}
