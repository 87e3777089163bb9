/*
 * Loads a one-level game from inline JSON and checks which fields of the placed level are filled
 * in when its template leaves them out. Game wraps the given component in a root above the shared
 * Children, and Placed steps a frame before it reads the level.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Core;

/// <summary>A level template states only where it departs from the standard wiring of the level base.</summary>
[Collection(GameCollection.Name)]
public class LevelWiringTests
{
    /// <summary>
    /// OtherHint is not a name the default wiring picks; it is there for a template to name. The
    /// list has no brackets of its own because Game places it inside an array.
    /// </summary>
    const string Children = """
        { "name": "Before", "rect": { "size": [1080, 1920] }, "components": [{ "type": "CanvasGroup" }] },
        { "name": "After", "active": false, "rect": { "size": [1080, 1920] }, "components": [{ "type": "CanvasGroup", "alpha": 0 }] },
        { "name": "Hint", "active": false, "rect": { "size": [100, 100] } },
        { "name": "Tick", "active": false, "rect": { "size": [100, 100] } },
        { "name": "OtherHint", "active": false, "rect": { "size": [100, 100] } }
        """;

    static GameHarness Game(string component) => new(new Dictionary<int, string>
    {
        [1] = $$"""{ "name": "Level_1", "rect": { "size": [1080, 1920] }, "components": [{{component}}], "children": [{{Children}}] }""",
    }, startLevel: 1);

    static Level Placed(GameHarness game)
    {
        game.Frames(1);
        return GameController.instance!.currentLevel!;
    }

    [Fact]
    public void The_named_children_and_the_level_s_ending_picture_are_taken_when_unset()
    {
        using var game = Game("""{ "type": "Level_1" }""");
        var level = Placed(game);
        Assert.Equal(("Hint", "Tick", "Before", "After"),
            (level.hint?.Name, level.tick?.Name, level.canvasGroupBefore?.SceneObject.Name, level.canvasGroupAfter?.SceneObject.Name));
        Assert.Equal("Ending/1", level.endingLevel?.Name);
    }

    [Fact]
    public void A_field_the_template_sets_keeps_its_value()
    {
        using var game = Game("""{ "type": "Level_1", "hint": "OtherHint" }""");
        var level = Placed(game);
        // Tick is still filled in, so the default is decided field by field.
        Assert.Equal(("OtherHint", "Tick"), (level.hint?.Name, level.tick?.Name));
    }

    [Fact]
    public void A_class_not_named_for_a_level_number_has_no_ending_picture_by_default()
    {
        // The root object is still named Level_1, so the null shows that the class name, not the
        // object name, leads to the picture.
        using var game = Game("""{ "type": "InstantWinLevel", "winOnStart": false }""");
        Assert.Null(Placed(game).endingLevel);
    }
}
