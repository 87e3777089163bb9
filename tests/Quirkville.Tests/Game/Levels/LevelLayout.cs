using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>
/// Whether what the player must see or touch lies clear of the screen's furniture, in the running
/// game at several window shapes. Measured in units of the level's 1080x1920 frame from its
/// bottom-left corner, the units the style guide and the templates use.
///
/// The title bar and the banner belong to the screen, not to the frame: they keep to the screen's
/// top and bottom edges while the canvas scaler moves and scales the frame (at 6:13 the frame sits
/// 210 units in from both), so they are taken from where the real play screen puts them: its
/// "TopBar" node and the banner strip the house banner shows. Where one is missing, the size the
/// style guide gives stands in, against the screen's edge. The prompt band is part of the frame
/// (1580-1720 from its bottom), as is the rule that nothing starts above it.
/// </summary>
public static class LevelLayout
{
    public static readonly (int Width, int Height)[] Windows = [(540, 960), (720, 960), (540, 1170)];

    public const float PromptBandBottom = 1580f;
    public const float PromptBandTop = 1720f;
    /// <summary>Nothing starts below 170 from the bottom: the 150-unit banner and a margin above it.</summary>
    public const float BannerMargin = 20f;
    public const float TitleBarHeight = 200f;
    public const string TitleBarNode = "TopBar";
    public const string BannerNode = "HouseBanner";
    public const string PromptNode = "Prompt";
    public const string BackgroundFolder = "Backgrounds/";
    const float Tolerance = 0.5f;

    readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY);

    readonly record struct Limits(float Left, float Right, float Bottom, float Top, float TitleBarBottom, string Window);

    public static List<ContractFinding> Check(GameHarness game, Level level, IReadOnlyCollection<string> backgroundPaths)
    {
        var root = level.SceneObject;
        var frame = root.RectTransform ?? throw new InvalidOperationException($"{root.Name} has no rect transform");
        var problems = new Dictionary<string, (SortedSet<string> roles, List<(string window, string what)> where)>(StringComparer.Ordinal);

        foreach (var (width, height) in Windows)
        {
            game.Runtime.Screen.Resize(width, height);
            game.Frames(1);
            var limits = LimitsAt(game.Runtime, frame, $"{width}x{height}");
            foreach (var (node, what) in ArtUnderFurniture(game.Runtime, level, frame, limits))
            {
                var path = LevelContract.PathIn(root, node);
                if (!problems.TryGetValue(path, out var entry)) problems[path] = entry = (new SortedSet<string>(StringComparer.Ordinal), new());
                entry.roles.Add("scene art");
                entry.where.Add((limits.Window, what));
            }
            foreach (var (node, role, box, exemptFromPrompt) in Subjects(level, frame, backgroundPaths))
                foreach (var what in Violations(box(), limits, exemptFromPrompt))
                {
                    var path = LevelContract.PathIn(root, node);
                    if (!problems.TryGetValue(path, out var entry)) problems[path] = entry = (new SortedSet<string>(StringComparer.Ordinal), new());
                    entry.roles.Add(role);
                    entry.where.Add((limits.Window, what));
                }
        }

        var findings = new List<ContractFinding>();
        foreach (var (path, (roles, where)) in problems)
        {
            var text = string.Join("; ", where.GroupBy(w => w.what).Select(g => $"at {string.Join(" and ", g.Select(w => w.window).Distinct())} {g.Key}"));
            findings.Add(new(ContractFinding.Layout, path, $"({string.Join(", ", roles)}) {text}"));
        }
        foreach (var path in TouchableBackgrounds(root, backgroundPaths))
            findings.Add(new(ContractFinding.Layout, path, "a background image takes the pointer: give it \"raycastTarget\": false"));
        return findings;
    }

    /// <summary>The paths of a template's background nodes (those built from a "Backgrounds/" template), which are exempt.</summary>
    public static IReadOnlyCollection<string> BackgroundPaths(string templateJson)
    {
        using var doc = JsonDocument.Parse(templateJson, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var paths = new List<string>();
        void Walk(JsonElement node, string path)
        {
            if (node.TryGetProperty("template", out var template) && template.GetString() is { } t && t.StartsWith(BackgroundFolder, StringComparison.Ordinal))
                paths.Add(path);
            if (!node.TryGetProperty("children", out var children)) return;
            foreach (var child in children.EnumerateArray())
                if (child.TryGetProperty("name", out var name)) Walk(child, path + "/" + name.GetString());
        }
        Walk(doc.RootElement, doc.RootElement.GetProperty("name").GetString()!);
        return paths;
    }

    static Limits LimitsAt(Runtime runtime, RectTransform frame, string window)
    {
        var camera = runtime.Camera;
        var screenLow = ToFrame(frame, camera.ScreenToWorld(Vector2.Zero));
        var screenHigh = ToFrame(frame, camera.ScreenToWorld(new Vector2(runtime.Screen.Width, runtime.Screen.Height)));

        float titleBarBottom = screenHigh.Y - TitleBarHeight;
        if (UIController.instance?.gamePlay?.SceneObject.Transform.Find(TitleBarNode) is RectTransform { SceneObject.ActiveInHierarchy: true } barRect)
            titleBarBottom = BoxOf(frame, barRect.WorldCorners()).MinY;

        float bannerTop = screenLow.Y + HouseBannerView.Height;
        if (runtime.Scene.Find(BannerNode) is { ActiveInHierarchy: true, RectTransform: { } banner })
            bannerTop = BoxOf(frame, banner.WorldCorners()).MaxY;

        return new Limits(screenLow.X, screenHigh.X, bannerTop + BannerMargin, Math.Min(PromptBandBottom, titleBarBottom), titleBarBottom, window);
    }

    /// <summary>What to measure: every field object that is shown at the start, and every graphic that catches the pointer.</summary>
    static IEnumerable<(SceneObject node, string role, Func<Box?> box, bool exemptFromPrompt)> Subjects(Level level, RectTransform frame, IReadOnlyCollection<string> backgroundPaths)
    {
        var root = level.SceneObject;
        foreach (var field in LevelContract.ContractFields(level.GetType()))
        {
            // The base's fields are the poses, the hint, the tick and a picture: none is a thing in the scene.
            if (field.DeclaringType == typeof(Level)) continue;
            foreach (var node in ObjectsOf(field.GetValue(level)))
                if (node != root && node.ActiveInHierarchy && !IsUnder(root, node, backgroundPaths))
                    yield return (node, "field " + field.Name, () => Visible(frame, node, root, backgroundPaths), IsPrompt(root, node));
        }
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.raycastTarget || !graphic.IsActiveAndEnabled || graphic.RectTransform is not { } rect || IsUnder(root, graphic.SceneObject, backgroundPaths)) continue;
            yield return (graphic.SceneObject, "pointer target" + Handlers(graphic.SceneObject, root), () => BoxOf(frame, rect.WorldCorners()), IsPrompt(root, graphic.SceneObject));
        }
    }

    /// <summary>
    /// Art pictures of the scene (its backgrounds' too) that the title bar or a play-screen button
    /// would cover: flat shapes such as sky and wall may run under them, pictures may not.
    /// </summary>
    static IEnumerable<(SceneObject node, string what)> ArtUnderFurniture(Runtime runtime, Level level, RectTransform frame, Limits limits)
    {
        var buttons = UIController.instance?.gamePlay?.SceneObject.Transform.Children
            .Where(c => c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<BaseButton>() != null && c is RectTransform)
            .Select(c => (name: c.SceneObject.Name, box: BoxOf(frame, ((RectTransform)c).WorldCorners()))).ToList() ?? [];
        foreach (var image in level.SceneObject.GetComponentsInChildren<Image>())
        {
            if (image.sprite == null || !image.IsActiveAndEnabled || image.color.A <= 0f || Drawn(image) is not { } corners) continue;
            var b = BoxOf(frame, corners);
            if (b.MaxY > limits.TitleBarBottom + Tolerance)
                yield return (image.SceneObject, $"its picture reaches {Units(b.MaxY)}, under the title bar (which starts at {Units(limits.TitleBarBottom)})");
            foreach (var (name, box) in buttons)
                if (b.MinX < box.MaxX && box.MinX < b.MaxX && b.MinY < box.MaxY && box.MinY < b.MaxY)
                    yield return (image.SceneObject, $"its picture lies under the play screen's {name}");
        }
    }

    static IEnumerable<string> Violations(Box? measured, Limits limits, bool exemptFromPrompt)
    {
        if (measured is not { } b) yield break;
        if (b.MinY < limits.Bottom - Tolerance)
            yield return $"its bottom edge is at {Units(b.MinY)}, under the banner (keep it at {Units(limits.Bottom)} or above)";
        if (b.MaxY > limits.TitleBarBottom + Tolerance)
            yield return $"its top edge is at {Units(b.MaxY)}, under the title bar (which starts at {Units(limits.TitleBarBottom)})";
        else if (!exemptFromPrompt && b.MaxY > limits.Top + Tolerance)
            yield return b.MaxY <= PromptBandTop + Tolerance
                ? $"its top edge is at {Units(b.MaxY)}, in the prompt band ({Units(PromptBandBottom)}-{Units(PromptBandTop)})"
                : $"its top edge is at {Units(b.MaxY)}, above the prompt band (keep it at {Units(limits.Top)} or below)";
        if (b.MinX < limits.Left - Tolerance || b.MaxX > limits.Right + Tolerance)
            yield return $"it reaches x {Units(b.MinX)}..{Units(b.MaxX)}, off the screen ({Units(limits.Left)}..{Units(limits.Right)})";
    }

    /// <summary>
    /// What a field's object shows: its own graphic's drawn area; for a group, the drawn areas of
    /// the graphics in it; for an empty marker (a drop target), its own rectangle. A holder
    /// stretched over its parent (where dragged things are put) shows nothing of its own: what it
    /// holds is measured as the field or pointer target it is.
    /// </summary>
    static Box? Visible(RectTransform frame, SceneObject node, SceneObject root, IReadOnlyCollection<string> backgroundPaths)
    {
        if (node.GetComponent<Graphic>() is { Enabled: true } own && Drawn(own) is { } corners) return BoxOf(frame, corners);
        if (node.RectTransform is { } holder && holder.AnchorMin != holder.AnchorMax) return null;
        Box? union = null;
        foreach (var graphic in node.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || IsUnder(root, graphic.SceneObject, backgroundPaths) || IsPrompt(root, graphic.SceneObject)) continue;
            if (Drawn(graphic) is { } drawn) union = Union(union, BoxOf(frame, drawn));
        }
        if (union != null) return union;
        return node.RectTransform is { } rect ? BoxOf(frame, rect.WorldCorners()) : null;
    }

    static Vector3[]? Drawn(Graphic graphic)
    {
        if (graphic.RectTransform is not { } rect) return null;
        if (graphic is not Image { sprite: { Width: > 0, Height: > 0 } sprite, preserveAspect: true }) return rect.WorldCorners();
        var r = rect.Rect;
        float aspect = (float)sprite.Width / sprite.Height;
        var fit = r.Width / r.Height > aspect
            ? new Rect(r.X + (r.Width - r.Height * aspect) / 2f, r.Y, r.Height * aspect, r.Height)
            : new Rect(r.X, r.Y + (r.Height - r.Width / aspect) / 2f, r.Width, r.Width / aspect);
        return
        [
            rect.TransformPoint(new Vector3(fit.X, fit.Y, 0)), rect.TransformPoint(new Vector3(fit.X, fit.Y + fit.Height, 0)),
            rect.TransformPoint(new Vector3(fit.X + fit.Width, fit.Y + fit.Height, 0)), rect.TransformPoint(new Vector3(fit.X + fit.Width, fit.Y, 0)),
        ];
    }

    static IEnumerable<SceneObject> ObjectsOf(object? value)
    {
        switch (value)
        {
            case SceneObject o when !o.IsDestroyed: yield return o; break;
            case Transform t when !t.SceneObject.IsDestroyed: yield return t.SceneObject; break;
            case Component c when !c.IsDestroyed: yield return c.SceneObject; break;
            case System.Collections.IEnumerable list and not string:
                foreach (var item in list)
                    foreach (var o in ObjectsOf(item)) yield return o;
                break;
        }
    }

    static string Handlers(SceneObject node, SceneObject root)
    {
        for (var t = node.Transform; t != null && t != root.Transform.Parent; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<PointerEvents>() is { } events)
            {
                var kinds = typeof(PointerEvents).GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(f => f.GetValue(events) is EventList { Count: > 0 }).Select(f => f.Name);
                return $" ({string.Join(", ", kinds)})";
            }
            if (t.SceneObject.GetComponent<Button>() != null) return " (button)";
        }
        return "";
    }

    static IEnumerable<string> TouchableBackgrounds(SceneObject root, IReadOnlyCollection<string> backgroundPaths) =>
        root.GetComponentsInChildren<Graphic>(includeInactive: true)
            .Where(g => g.raycastTarget && IsUnder(root, g.SceneObject, backgroundPaths))
            .Select(g => LevelContract.PathIn(root, g.SceneObject));

    static bool IsUnder(SceneObject root, SceneObject node, IReadOnlyCollection<string> paths)
    {
        var path = LevelContract.PathIn(root, node);
        return paths.Any(p => path == p || path.StartsWith(p + "/", StringComparison.Ordinal));
    }

    static bool IsPrompt(SceneObject root, SceneObject node)
    {
        for (var t = node.Transform; t != null && t != root.Transform; t = t.Parent)
            if (t.SceneObject.Name == PromptNode) return true;
        return false;
    }

    static Vector2 ToFrame(RectTransform frame, Vector3 world)
    {
        var local = frame.InverseTransformPoint(world);
        var r = frame.Rect;
        return new Vector2(local.X - r.X, local.Y - r.Y);
    }

    static Box BoxOf(RectTransform frame, Vector3[] corners)
    {
        var points = corners.Select(c => ToFrame(frame, c)).ToArray();
        return new Box(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    static Box Union(Box? a, Box b) => a is not { } x ? b : new Box(Math.Min(x.MinX, b.MinX), Math.Min(x.MinY, b.MinY), Math.Max(x.MaxX, b.MaxX), Math.Max(x.MaxY, b.MaxY));

    static string Units(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);
}
