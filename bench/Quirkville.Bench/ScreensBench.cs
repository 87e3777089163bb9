/*
 * Lists the screens to measure, lets ScreensBenchGame draw them in a window and prints a line of
 * figures for each. The helpers Opened and Won bring a new GameHarness to screens that a start
 * level alone does not reach. Run returns 1 if the window closed early and 0 otherwise.
 */
using Quirkville.Desktop.Hosting;
using Quirkville.Game;
using Quirkville.Tests.Game;

namespace Quirkville.Bench;

/// <summary>The real game's screens in a window: what our renderer allocates and paints per frame on each.</summary>
public static class ScreensBench
{
    /// <summary>
    /// Each entry holds a function, not a started game, so a game is created only when its turn
    /// comes. The name also becomes the screenshot's file name, "level 10" giving level-10.png.
    /// </summary>
    static readonly ScreensBenchGame.Screen[] Screens =
    {
        new("home", () => new GameHarness()),
        new("level list", () => Opened(ui => ui.listLevel!.OnOpen(false, false))),
        new("album", () => Opened(ui => ui.album!.OnOpen())),
        new("level 10", () => new GameHarness(startLevel: 10)),
        new("level 61", () => new GameHarness(startLevel: 61)),
        new("level 165", () => new GameHarness(startLevel: 165)),
        new("win popup", Won),
    };

    public static int Run(string? shotsFolder)
    {
        var assets = AssetLocator.Find().Root;
        List<ScreensBenchGame.Figures> results;
        using (var game = new ScreensBenchGame(assets, Screens, shotsFolder))
        {
            game.Run();
            results = game.Results;
        }
        // A screen adds its result only after its last measured frame, so a shorter list means
        // that the run was cut off.
        if (results.Count < Screens.Length)
        {
            Console.Error.WriteLine("screens bench: the window closed before every screen was drawn");
            return 1;
        }
        Console.WriteLine("screens, the real game in a 540x960 window (medians of the measured frames):");
        foreach (var r in results)
        {
            // The medians cover the measured frames, while the item, quad, text pass and hidden
            // counts come from the last one alone.
            Console.WriteLine($"  {r.Name,-11} {r.Items,4} draw items; renderer allocated {Median(r.Bytes),7} B per frame (max {r.Bytes.Max()} B), the draw list's build {Median(r.BuildBytes)} B; "
                + $"painted {Median(r.Overdraw):0.00}x the screen; {r.Last.Quads} quads, {r.Last.TextPasses} of them text passes, {r.Last.HiddenItems} items hidden; "
                + $"{Median(r.Gpu.Select(g => g.Draws).ToList())} draw calls, {Median(r.Gpu.Select(g => g.TextureChanges).ToList())} texture changes");
        }
        return 0;
    }

    /// <summary>
    /// The two frames let the new game start up before its UIController is fetched and used.
    /// </summary>
    static GameHarness Opened(Action<UIController> open)
    {
        var game = new GameHarness();
        game.Frames(2);
        open(UIController.instance!);
        return game;
    }

    /// <summary>Level 12 won as soon as it is on screen; the popup opens after the level's win animation.</summary>
    static GameHarness Won()
    {
        var game = new GameHarness(startLevel: 12);
        game.Frames(10);
        GameController.instance!.CheckWin();
        game.Seconds(4);
        return game;
    }

    /// <summary>
    /// Takes the upper middle value without averaging, so 120 samples give the one at index 60, and
    /// counts stay whole numbers. The list must not be empty.
    /// </summary>
    static T Median<T>(List<T> values) => values.Order().ElementAt(values.Count / 2);
}
