/*
 * Times the engine without the game on top of it. Run prints the cost of one Runtime.Step over the
 * scene that StepCost builds, then the parse and instantiate costs that TemplateCost takes from a
 * generated JSON text. Both hand closures to Measure, which runs an untimed batch first and then
 * takes the median of the timed ones. The scene is laid out from a fixed random seed, so repeated
 * measurements work on the same layout.
 */
using System.Numerics;
using System.Text;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Physics;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Bench;

/// <summary>The engine alone: a frame step of a busy scene, and loading a large template.</summary>
public static class EngineBench
{
    public static void Run(int runs)
    {
        Console.WriteLine($"engine step, 200 objects / 50 tweens / 20 colliders: {StepCost(runs):0.0} µs per frame (median of {runs} runs)");
        var (parse, build) = TemplateCost(runs);
        Console.WriteLine($"template of 60 nodes: parse {parse:0.0} µs, instantiate {build:0.0} µs (median of {runs} runs)");
    }

    /// <summary>
    /// With tweens on, count must be at least 197, and with colliders on at least 191, because the
    /// loops below index objects[196] and objects[190]. A scene of 20 objects works only with both
    /// off.
    /// </summary>
    internal static double StepCost(int runs, bool tweens = true, bool colliders = true, int count = 200)
    {
        var rt = new Runtime();
        var canvas = rt.Scene.CreateObject("Canvas", rect: true);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var rng = new Random(1);
        var objects = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            // A level's shape: a few groups under the canvas, objects one or two levels below them.
            var parent = i < 20 ? canvas.Transform : objects[rng.Next(Math.Min(objects.Count, 60))].Transform;
            var o = rt.Scene.CreateObject("o" + i, parent);
            o.RectTransform!.SizeDelta = new Vector2(120, 120);
            o.RectTransform.AnchoredPosition = new Vector2(rng.Next(-400, 400), rng.Next(-800, 800));
            o.AddComponent<Image>();
            objects.Add(o);
        }
        for (int i = 0; i < (colliders ? 20 : 0); i++)
        {
            var box = objects[i * 10].AddComponent<BoxCollider2D>();
            // Even i lands on objects 0, 20, up to 180, which are also multiples of 4, so the
            // triggers ride on tweened objects while the solids have no tween of their own.
            box.IsTrigger = i % 2 == 0;
        }
        // A batch of 600 steps is ten simulated seconds, so tweens of 1 and 0.7 seconds must loop
        // to last through it. Killing the old ones first keeps the number at 50 when the next
        // batch starts.
        void StartTweens()
        {
            rt.Tweens.KillAll();
            for (int i = 0; i < (tweens ? 50 : 0); i++)
            {
                var t = objects[i * 4].Transform;
                (i % 2 == 0 ? t.LocalMoveTo(t.LocalPosition + new Vector3(50, 30, 0), 1f) : t.ScaleTo(1.2f, 0.7f)).SetLoops(-1, LoopType.Yoyo);
            }
        }
        // The warm-up batch runs before Measure first calls beforeRun, so the tweens have to be
        // started here too.
        StartTweens();
        rt.Step(1f / 60f);
        return Measure.MedianMicroseconds(runs, 600, () => rt.Step(1f / 60f), StartTweens);
    }

    static (double parse, double build) TemplateCost(int runs)
    {
        var json = SixtyNodeTemplate();
        var store = new ResourceStore(Path.GetTempPath(), new Log());
        var rt = new Runtime();
        int n = 0;
        double parse = Measure.MedianMicroseconds(runs, 200, () => store.ParseTemplate("Bench/Level_" + n++, json));
        var asset = store.ParseTemplate("Bench/Level", json);
        // Destroying each copy at once keeps the scene from growing over the batch, so the
        // instantiate figure includes the teardown.
        double build = Measure.MedianMicroseconds(runs, 200, () => asset.Instantiate(rt, null).DestroyImmediate());
        return (parse, build);
    }

    static string SixtyNodeTemplate()
    {
        var sb = new StringBuilder();
        sb.Append("""{"name": "Level", "rect": {"size": [1080, 1920]}, "components": [{"type": "CanvasGroup"}], "children": [""");
        for (int i = 0; i < 59; i++)
        {
            if (i > 0) sb.Append(',');
            // With three dollar signs only triple braces interpolate, and the single braces stay
            // literal JSON. The last child, i = 58, gets pos [406, 754] and rot 28.
            sb.Append($$$"""
            {"name": "N{{{i}}}", "rect": {"anchor": [0.5, 0.5], "size": [200, 200], "pos": [{{{i * 7 % 500}}}, {{{i * 13 % 900}}}]}, "rot": {{{i % 30}}},
             "components": [{"type": "Image", "color": "#FFAA33", "shape": "RoundedRectangle", "cornerRadius": 20},
                            {"type": "BoxCollider2D", "IsTrigger": true}],
             "events": {"click": [{"call": "CanvasGroup.ToString", "target": "Level"}]}}
            """);
        }
        sb.Append("]}");
        return sb.ToString();
    }
}
