using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

/// <summary>A level that finishes when a kit component reports its goal, and remembers how it was told.</summary>
public sealed class KitTestLevel : Level
{
    public int goalReports;
    public bool hintShownAtGoal;
    /// <summary>A step flag the test raises by hand, as a rule marks a visit.</summary>
    public bool visited;

    public override void OnUpdate()
    {
        goalReports++;
        hintShownAtGoal = hint != null && hint.ActiveSelf;
        DOWin();
    }
}

/// <summary>Level templates for the kit's tests: the objects every level needs, plus the scene and components of the test.</summary>
static class KitLevels
{
    /// <param name="components">Component entries beside the level component, as JSON list items (no brackets).</param>
    /// <param name="scene">Nodes under the unsolved scene, as JSON list items (no brackets).</param>
    public static string Template(string components, string scene) => $$"""
    {
      "name": "KitLevel",
      "rect": { "size": [1080, 1920] },
      "components": [
        { "type": "KitTestLevel", "hint": "Hint", "tick": "Tick", "canvasGroupBefore": "Before", "canvasGroupAfter": "After" }
        {{(components.Length > 0 ? "," + components : "")}}
      ],
      "children": [
        { "name": "Before", "rect": { "size": [1080, 1920] }, "components": [{ "type": "CanvasGroup" }],
          "children": [ {{scene}} ] },
        { "name": "After", "active": false, "rect": { "size": [1080, 1920] }, "components": [{ "type": "CanvasGroup", "alpha": 0 }] },
        { "name": "Hint", "rect": { "size": [100, 100] } },
        { "name": "Tick", "active": false, "rect": { "size": [100, 100] } }
      ]
    }
    """;

    /// <summary>The real game on one kit template as level 1, started and settled.</summary>
    public static GameHarness Start(string template)
    {
        var game = new GameHarness(new Dictionary<int, string> { [1] = template }, startLevel: 1);
        game.Frames(2);
        return game;
    }

    public static KitTestLevel Level => (KitTestLevel)GameController.instance!.currentLevel!;

    public static T Kit<T>() where T : Component => Level.GetComponent<T>()!;

    public static SceneObject Find(string name) => GameController.instance!.currentLevelPrefab!.Transform.FindDeep(name)!.SceneObject;

    public static int FailSounds(this GameHarness game) => game.Events("sound").Count(e => (string?)e["clip"] == "soundFail");
}

/// <summary>A bare runtime at the default window size, with the mouse and scripted fingers as a player would use them.</summary>
sealed class KitRig
{
    public readonly Runtime Runtime = new() { RethrowComponentErrors = true };

    public InputSystem Input => Runtime.Input;

    public SceneObject Object(string name, Vector3 position = default, Transform? parent = null)
    {
        var o = Runtime.Scene.CreateObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    public void Frame() => Runtime.Step(1f / 60f);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Press(Vector2 at)
    {
        Input.PushMouseMove(at);
        Input.PushMouseDown(InputSystem.LeftButton);
        Frame();
    }

    public void MoveTo(Vector2 to)
    {
        Input.PushMouseMove(to);
        Frame();
    }

    public void Release()
    {
        Input.PushMouseUp(InputSystem.LeftButton);
        Frame();
    }

    /// <summary>One frame with the given fingers; the first call for a finger begins it.</summary>
    public void Fingers(TouchPhase phase, params Vector2[] positions)
    {
        for (int i = 0; i < positions.Length; i++) Input.PushTouch(i, phase, positions[i]);
        Frame();
    }

    /// <summary>Two fingers put down about <paramref name="centre"/>, then <paramref name="frames"/> frames each moving them <paramref name="step"/> pixels apart (negative: together).</summary>
    public void Pinch(Vector2 centre, int frames, float step, float halfSpread = 200f)
    {
        Fingers(TouchPhase.Began, centre - new Vector2(halfSpread, 0), centre + new Vector2(halfSpread, 0));
        for (int i = 1; i <= frames; i++)
        {
            float h = halfSpread + step * i / 2f;
            Fingers(TouchPhase.Moved, centre - new Vector2(h, 0), centre + new Vector2(h, 0));
        }
    }

    public void LiftFingers(int count)
    {
        for (int i = 0; i < count; i++) Input.PushTouch(i, TouchPhase.Ended, Input.GetTouch(i).Position);
        Frame();
    }
}
