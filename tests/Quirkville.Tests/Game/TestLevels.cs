/*
 * Supplies a tiny level for tests that need a win without solving a puzzle. The template text
 * names InstantWinLevel as its component, and its winOnStart value decides whether the level wins
 * on starting or waits for a tap on Button.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game;

/// <summary>A level that reports its win as soon as it starts, or when its button is tapped.</summary>
public sealed class InstantWinLevel : Level
{
    public bool winOnStart = true;

    protected internal override void Start()
    {
        if (winOnStart) Solve();
    }

    public void TapWin() => Solve();

    /// <summary>
    /// Calls DOWin directly instead of going through Solve, so a test can report a win past the
    /// guard.
    /// </summary>
    public void TapWinWithoutGuard() => DOWin();
}

/// <summary>
/// The component refers to Hint, Tick, Before and After by object name, so renaming a child means
/// changing the matching property too.
/// </summary>
public static class TestLevels
{
    /// <summary>A small level template with every object the level base relies on.</summary>
    public static string Instant(string name, bool winOnStart = true, bool withSound = false) => $$"""
    {
      "name": "{{name}}",
      "rect": { "size": [1080, 1920] },
      "components": [
        { "type": "InstantWinLevel", "winOnStart": {{(winOnStart ? "true" : "false")}},
          "hint": "Hint", "tick": "Tick", "canvasGroupBefore": "Before", "canvasGroupAfter": "After" }
      ],
      "children": [
        { "name": "Before", "rect": { "size": [1080, 1920] }, "components": [{ "type": "CanvasGroup" }],
          "children": [{ "name": "Button", "rect": { "size": [300, 300] },
            "components": [{ "type": "Image", "color": "#FF8800" }],
            "events": { "click": [{ "call": "InstantWinLevel.TapWin" }] } }] },
        { "name": "After", "active": false, "rect": { "size": [1080, 1920] }, "components": [{ "type": "CanvasGroup", "alpha": 0 }] },
        { "name": "Hint", "active": false, "rect": { "size": [100, 100] } },
        { "name": "Tick", "active": false, "rect": { "size": [100, 100] } }
        {{(withSound ? """, { "name": "WinSound", "components": [{ "type": "AudioSource", "Clip": "sounds/level/tada" }, { "type": "LevelSound" }] }""" : "")}}
      ]
    }
    """;
}
