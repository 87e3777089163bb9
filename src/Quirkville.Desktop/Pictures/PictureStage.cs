using System.Globalization;
using System.Numerics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Core;
using Quirkville.Engine.Prefs;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Templates;
using Quirkville.Game;

namespace Quirkville.Desktop.Pictures;

/// <summary>
/// A bare runtime on the game's assets with the main scene's canvas: scaler, backdrop and a
/// 1080x1920 level parent, on a screen of the picture's size. A template placed on it looks as it
/// does on the play screen. Nothing else of the game runs: no controller, no sound, saved data in
/// memory only.
/// </summary>
public sealed class PictureStage
{
    public const int DefaultFrames = 10;

    PictureStage(Runtime runtime, SceneObject levelParent)
    {
        Runtime = runtime;
        LevelParent = levelParent;
    }

    public Runtime Runtime { get; }
    public SceneObject LevelParent { get; }

    /// <summary>
    /// The stage on a screen of <paramref name="size"/>. With no <paramref name="reference"/> the
    /// canvas is the game's (1080x1920); a sheet passes its own size so one canvas unit is one pixel.
    /// Without <paramref name="backdrop"/> nothing stands behind the template, for a picture that
    /// keeps its transparency.
    /// </summary>
    public static PictureStage Open(string assetsRoot, WindowSize size, Vector2? reference = null, bool backdrop = true)
    {
        var rt = new Runtime();
        rt.Log.AddConsoleSink();
        rt.Screen.Resize(size.Width, size.Height);
        rt.Resources = new ResourceStore(assetsRoot, rt.Log);
        rt.Prefs = PreferenceStore.InMemory(rt.Log);
        PlayerPrefs.Bind(rt);
        Bridge.Bind(rt);
        var canvasSize = reference ?? new Vector2(1080, 1920);
        var stage = rt.Resources.ParseTemplate("Pictures/Stage", StageJson(canvasSize, MatchFor(size, reference is null), backdrop));
        var root = stage.Instantiate(rt, null);
        var levelParent = root.Transform.Find("Canvas/LevelParent")?.SceneObject
            ?? throw new InvalidOperationException("the picture stage has no level parent");
        return new PictureStage(rt, levelParent);
    }

    /// <summary>
    /// The game's rule within the shapes a window can take (width below 9:16, height above it);
    /// a square or wider picture matches the width, so it shows the level's middle band whole.
    /// </summary>
    public static float MatchFor(WindowSize size, bool gameCanvas)
    {
        if (!gameCanvas) return 0f;
        float aspect = (float)size.Width / size.Height;
        if (aspect > ScreenLayout.MaxAspect * 1.01f) return 0f;
        float rounded = GameController.Round(aspect, 2);
        return rounded < 0.56f ? 0f : rounded > 0.56f ? 1f : 0.5f;
    }

    /// <summary>The template key naming the height of the frame (canvas units from its bottom) a wide picture centres on.</summary>
    public const string FocusKey = "pictureFocus";

    /// <summary>
    /// Builds the template on the level parent; a broken one throws <see cref="TemplateException"/>.
    /// A picture wider than the frame shows only its middle band; a level whose payoff lies lower or
    /// higher names that height in <see cref="FocusKey"/>, and the band moves there, never past the
    /// frame's edges.
    /// </summary>
    public SceneObject Place(TemplateAsset template)
    {
        var placed = template.Instantiate(Runtime, LevelParent.Transform);
        if (template.Extra.TryGetValue(FocusKey, out var focus) && placed.RectTransform is { } rect)
        {
            if (focus.ValueKind != System.Text.Json.JsonValueKind.Number || !focus.TryGetSingle(out var y) || !float.IsFinite(y))
                throw new TemplateException($"{template.FileName}: \"{FocusKey}\" is a height in canvas units, not {focus.GetRawText()}");
            rect.AnchoredPosition += new Vector2(0, FrameHeight / 2 - Math.Clamp(y, VisibleHalfHeight, FrameHeight - VisibleHalfHeight));
        }
        return placed;
    }

    const float FrameWidth = 1080, FrameHeight = 1920;

    // The canvas matches the picture's width, so the band shown is as tall as the picture's shape allows.
    float VisibleHalfHeight => Math.Min(FrameHeight, FrameWidth * Runtime.Screen.Height / Runtime.Screen.Width) / 2;

    /// <summary>
    /// Runs <paramref name="frames"/> frames of 1/60 s so start-up tweens settle. The after pose is
    /// taken after the first frame (once every component has started) and again before the last
    /// look, in case something switched the hint or the tick back on in between.
    /// </summary>
    public void Settle(SceneObject placed, int frames, RenderPose pose)
    {
        var level = pose == RenderPose.After ? LevelOf(placed) : null;
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(GameLoop.FrameTime);
            if (i == 0 && level != null) TakeAfterPose(level);
        }
        if (level != null) TakeAfterPose(level);
    }

    public IReadOnlyList<DrawItem> DrawList() => DrawListBuilder.Build(Runtime);

    /// <summary>The level component a pose needs; thrown as a template fault, because the template lacks it.</summary>
    public static Level LevelOf(SceneObject placed) =>
        placed.GetComponent<Level>() ?? placed.GetComponentInChildren<Level>(includeInactive: true)
        ?? throw new TemplateException($"{placed.Name}: --pose after needs a Level component on the template, and it has none");

    static void TakeAfterPose(Level level)
    {
        level.ShowPose2();
        level.HideHint();
        level.tick?.SetActive(false);
        level.canvasGroupWinObj?.SceneObject.SetActive(false);
    }

    const string Backdrop = """
        {
          "name": "Background",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "components": [{ "type": "Image", "color": "#8FD3FF", "gradientTo": "#D8F1FF", "shape": "Rectangle", "raycastTarget": false }]
        },
        """;

    static string StageJson(Vector2 canvas, float match, bool backdrop)
    {
        string w = canvas.X.ToString(CultureInfo.InvariantCulture), h = canvas.Y.ToString(CultureInfo.InvariantCulture);
        string m = match.ToString(CultureInfo.InvariantCulture);
        string behind = backdrop ? Backdrop : "";
        return $$"""
            {
              "name": "PictureStage",
              "children": [
                {
                  "name": "Canvas",
                  "rect": { "size": [{{w}}, {{h}}] },
                  "components": [
                    { "type": "CanvasScaler", "referenceResolution": [{{w}}, {{h}}], "matchWidthOrHeight": {{m}} },
                    { "type": "Canvas", "sortingLayerName": "UI" }
                  ],
                  "children": [
                    {{behind}}
                    { "name": "LevelParent", "rect": { "size": [{{w}}, {{h}}] } }
                  ]
                }
              ]
            }
            """;
    }
}
