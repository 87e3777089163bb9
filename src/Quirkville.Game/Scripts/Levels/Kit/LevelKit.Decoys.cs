using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Decoys: objects that can be dragged but always return with the fail sound. Some levels bind
/// one drag operation to several decoys and receive the dragged object (<c>{"object": "Node"}</c>);
/// such a decoy finds its start place by its name. Some decoys are drawn above everything while
/// held and go back to their place in the drawing order when let go.
/// </summary>
public static partial class LevelKit
{
    /// <summary>A flat drag: pointer follow, then local z 0 (local x, y kept).</summary>
    public static void FlatDrag(SceneObject? obj)
    {
        PointerFollow(obj);
        SetLocalZ(obj, 0f);
    }

    /// <summary>A drag step of a decoy: under <paramref name="parentWhileDragged"/> when given, then a flat drag.</summary>
    public static void DecoyDrag(SceneObject? obj, Transform? parentWhileDragged = null)
    {
        Reparent(obj, parentWhileDragged);
        FlatDrag(obj);
    }

    /// <summary>The end of a decoy's drag: under <paramref name="restingParent"/> when given, then snap back. A decoy always returns.</summary>
    public static void EndDecoyDrag(SceneObject? obj, Vector2 remembered, Transform? restingParent = null)
    {
        Reparent(obj, restingParent);
        SnapBack(obj, remembered);
    }

    /// <summary>The place (1, 2, ...) of the first of <paramref name="candidates"/> whose name is the dragged object's; 0 when none is.</summary>
    public static int MatchByName(SceneObject? dragged, params ReadOnlySpan<SceneObject?> candidates)
        => MatchByName(dragged, candidates, static c => c);

    /// <summary>
    /// The end of a named decoy's drag: the fail sound, then the dragged object goes to the start
    /// place (z 0) of the first decoy with its name. One that matches none stays where it is.
    /// Returns the match's place (1, 2, ...), 0 for none.
    /// </summary>
    public static int SnapBackByName(SceneObject? dragged, params ReadOnlySpan<(SceneObject? Decoy, Vector2 Start)> decoys)
    {
        SoundManager.instance?.PlaySoundFail();
        int k = MatchByName(dragged, decoys, static d => d.Decoy);
        if (k > 0) dragged!.Transform.LocalPosition = new Vector3(decoys[k - 1].Start, 0f);
        return k;
    }

    /// <summary>
    /// A drag step of a named decoy that is drawn on top while held: a flat drag of the dragged
    /// object, then its match follows it (the same local position) and is drawn on top.
    /// Returns the match's place, 0 for none.
    /// </summary>
    public static int NamedDecoyDrag(SceneObject? dragged, params ReadOnlySpan<SceneObject?> decoys)
    {
        FlatDrag(dragged);
        int k = MatchByName(dragged, decoys);
        if (k == 0) return 0;
        var match = decoys[k - 1]!;
        match.Transform.LocalPosition = dragged!.Transform.LocalPosition;
        DrawOnTop(match);
        return k;
    }

    /// <summary>The end of that drag: <see cref="SnapBackByName"/>, then the match follows the returned object and is drawn in its place again.</summary>
    public static int EndNamedDecoyDrag(SceneObject? dragged, params ReadOnlySpan<(SceneObject? Decoy, Vector2 Start)> decoys)
    {
        int k = SnapBackByName(dragged, decoys);
        if (k == 0) return 0;
        var match = decoys[k - 1].Decoy!;
        match.Transform.LocalPosition = dragged!.Transform.LocalPosition;
        DrawInPlace(match);
        return k;
    }

    /// <summary>
    /// Draws the object above everything: its canvas sorts on its own, on the "UI" layer. An
    /// object without a canvas gets one, so a template that forgot it still shows the lift.
    /// </summary>
    public static void DrawOnTop(SceneObject? obj)
    {
        if (OwnCanvas(obj) is not { } canvas) return;
        canvas.sortingLayerName = SortingLayers.UI;
        canvas.overrideSorting = true;
    }

    /// <summary>Back to its place in the drawing order: its canvas is on the "Default" layer and sorts with its parents again.</summary>
    public static void DrawInPlace(SceneObject? obj)
    {
        if (OwnCanvas(obj) is not { } canvas) return;
        canvas.sortingLayerName = SortingLayers.Default;
        canvas.overrideSorting = false;
    }

    static Canvas? OwnCanvas(SceneObject? obj) => obj == null ? null : obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();

    static int MatchByName<T>(SceneObject? dragged, ReadOnlySpan<T> items, Func<T, SceneObject?> objectOf)
    {
        if (dragged == null) return 0;
        for (int i = 0; i < items.Length; i++)
            if (objectOf(items[i]) is { } c && string.Equals(c.Name, dragged.Name, StringComparison.Ordinal)) return i + 1;
        return 0;
    }
}
