using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Base of every level's own component, at the root of its template: the hint, the tick, the
/// before and after poses, the level's win sound and ending picture, and the win sequence.
/// A template names these only where it departs from the standard wiring: the root's children
/// "Hint", "Tick", "Before" and "After", and the picture "Ending/" + the level's number.
/// </summary>
public class Level : Component
{
    public const string HintNode = "Hint";
    public const string TickNode = "Tick";
    public const string BeforeNode = "Before";
    public const string AfterNode = "After";
    public const string EndingFolder = "Ending/";

    public float zoomFactor = 0.5f;
    public SceneObject? hint;
    public SceneObject? tick;
    public CanvasGroup? canvasGroupBefore;
    public CanvasGroup? canvasGroupAfter;
    public LevelSound? levelSound;
    public CanvasGroup? canvasGroupWinObj;
    public Sprite? endingLevel;

    protected override void Awake()
    {
        WireByConvention();
        levelSound = SceneObject.GetComponentInChildren<LevelSound>();
    }

    void WireByConvention()
    {
        hint ??= Child(HintNode);
        tick ??= Child(TickNode);
        canvasGroupBefore ??= Child(BeforeNode)?.GetComponent<CanvasGroup>();
        canvasGroupAfter ??= Child(AfterNode)?.GetComponent<CanvasGroup>();
        if (endingLevel == null && Number is { } n) endingLevel = Runtime.Resources?.LoadSprite(EndingFolder + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    SceneObject? Child(string name) => SceneObject.Transform.Find(name)?.SceneObject;

    /// <summary>The number in the class name "Level_12"; none for a class named otherwise.</summary>
    public int? Number
    {
        get
        {
            var name = GetType().Name;
            const string Prefix = "Level_";
            return name.StartsWith(Prefix, StringComparison.Ordinal)
                   && int.TryParse(name.AsSpan(Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
                ? n : null;
        }
    }

    public void UseHint() => hint?.SetActive(true);

    public void HideHint() => hint?.SetActive(false);

    /// <summary>The win sequence: tick and true sound now, the after pose at 1 s, the continuation at 2 s.</summary>
    public void Win(Callback? callback)
    {
        tick?.SetActive(true);
        SoundManager.instance?.PlayTrueSound();
        if (canvasGroupWinObj != null) ((IAlphaTarget)canvasGroupWinObj).FadeTo(1f, 0.1f);
        Runtime.Trace.Emit("win.tick", ("level", GameController.instance?.currentLevelID));
        TaskUtil.Delay(this, () =>
        {
            levelSound?.PlayWinSound();
            ShowPose2();
            tick?.SetActive(false);
            Runtime.Trace.Emit("win.pose", ("level", GameController.instance?.currentLevelID));
            TaskUtil.Delay(this, () => callback?.Invoke(), 1f);
        }, 1f);
    }

    public void ShowPose2()
    {
        canvasGroupAfter?.SceneObject.SetActive(true);
        if (canvasGroupBefore != null)
        {
            canvasGroupBefore.alpha = 0f;
            canvasGroupBefore.SceneObject.SetActive(false);
        }
        if (canvasGroupAfter != null) canvasGroupAfter.alpha = 1f;
    }

    /// <summary>The goal-reached hook of the kit components; a level overrides it to finish.</summary>
    public virtual void OnUpdate() { }

    public void DOWin() => GameController.instance?.CheckWin();

    /// <summary>Hide the hint, then report the win, in the same frame.</summary>
    protected void Solve()
    {
        HideHint();
        GameController.instance?.CheckWin();
    }

    /// <summary>The shared solve step for a kit component: the level at its own object reports the win.</summary>
    public static void Solve(Component caller)
    {
        var level = caller.SceneObject.GetComponent<Level>();
        level?.HideHint();
        GameController.instance?.CheckWin();
    }
}
