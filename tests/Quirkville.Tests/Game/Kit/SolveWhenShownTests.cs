/*
 * Checks that a component on a hidden look solves the level when that look is first shown. One
 * test starts a template level, raises the hint, then shows, hides and shows the look, and counts
 * the recorded win events. The other puts the component on an object outside the level, where
 * showing it must leave only a log line.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class SolveWhenShownTests
{
    /// <summary>A helped look that starts hidden and carries the component, and one shown from the start.</summary>
    const string Scene = """
        { "name": "Helped", "active": false, "rect": { "size": [200, 200] }, "components": [{ "type": "SolveWhenShown" }] },
        { "name": "Elsewhere", "rect": { "size": [200, 200] } }
        """;

    [Fact]
    public void Showing_the_look_hides_the_hint_and_wins_once_however_often_it_is_shown_again()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        KitLevels.Level.UseHint();
        // The look is still hidden here, so running frames and using the hint must not win by
        // themselves.
        game.Frames(3);
        Assert.Empty(game.Events("win.start"));

        var helped = KitLevels.Find("Helped");
        helped.SetActive(true);
        Assert.False(KitLevels.Level.hint!.ActiveSelf);
        helped.SetActive(false);
        // The second showing falls before the win has had time to play, so a component that solved
        // on each showing would be caught by the single win event or by a log line containing
        // "again".
        helped.SetActive(true);
        game.Seconds(3);

        Assert.Single(game.Events("win.start"));
        Assert.DoesNotContain(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("again"));
        Assert.Equal(0, KitLevels.Level.goalReports); // the level's own goal hook is not part of it
    }

    [Fact]
    public void A_look_outside_any_level_logs_and_solves_nothing()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        var stray = game.Runtime.Scene.CreateObject("Stray");
        // The object is hidden before the component is added, so that the later SetActive(true) is
        // a real showing.
        stray.SetActive(false);
        stray.AddComponent<SolveWhenShown>();
        stray.SetActive(true);
        game.Seconds(3);

        Assert.Empty(game.Events("win.start"));
        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("SolveWhenShown"));
    }
}
