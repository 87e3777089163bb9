using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>
/// The order in which the UI is drawn, shared by drawing and raycasts so that "top-most" always
/// means "drawn last". Root canvases and override-sorting canvases are sorted by sorting layer,
/// sorting order, then scene order; each is walked depth first in sibling order, parents before
/// children. The walk skips inactive objects, disabled canvases and their subtrees, and leaves a
/// nested override-sorting canvas to its own place in the order. Lists are reused between walks.
/// </summary>
internal sealed class UIOrder
{
    public enum Kind { Graphic, PushClip, PopClip }

    /// <param name="Alpha">Product of the canvas groups at and above the graphic.</param>
    /// <param name="BlocksRaycasts">False when a canvas group at or above lets raycasts through.</param>
    /// <param name="Clip">Index into <see cref="Clips"/> of the innermost mask around it, or -1.</param>
    /// <param name="Root">The outermost canvas the entry belongs to.</param>
    public readonly record struct Entry(Kind Kind, Graphic? Graphic, RectMask? Mask, float Alpha, bool BlocksRaycasts, int Clip, Canvas Root);

    public readonly record struct ClipNode(RectMask Mask, int Parent);

    readonly record struct Batch(Canvas Canvas, Canvas Root, int Layer, int Order, int SceneIndex);

    readonly List<Batch> _batches = new();
    readonly List<RectMask> _outerMasks = new();
    int _sceneIndex;

    public List<Entry> Entries { get; } = new();
    public List<ClipNode> Clips { get; } = new();

    static readonly Comparison<Batch> ByDrawOrder = (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.SceneIndex.CompareTo(b.SceneIndex);
    };

    public void Collect(Scene scene)
    {
        Entries.Clear();
        Clips.Clear();
        _batches.Clear();
        _sceneIndex = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) FindCanvases(roots[i], null);
        _batches.Sort(ByDrawOrder);
        foreach (var batch in _batches) EmitBatch(batch);
    }

    /// <summary>Appends, top-most first, the objects of raycast-target graphics under the point.</summary>
    public void AppendHits(Vector2 world, Func<Canvas, bool> includeRoot, List<SceneObject> hits)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            var e = Entries[i];
            if (e.Kind != Kind.Graphic || !e.BlocksRaycasts || !e.Graphic!.raycastTarget) continue;
            if (!includeRoot(e.Root) || !e.Graphic.ContainsWorldPoint(world) || !InsideClips(e.Clip, world)) continue;
            var o = e.Graphic.SceneObject;
            if (hits.Count == 0 || hits[^1] != o) hits.Add(o);
        }
    }

    bool InsideClips(int clip, Vector2 world)
    {
        for (int k = clip; k >= 0; k = Clips[k].Parent)
            if (!Clips[k].Mask.Contains(world)) return false;
        return true;
    }

    void FindCanvases(SceneObject o, Canvas? root)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (!canvas.Enabled) return;
            if (root == null || canvas.overrideSorting)
                _batches.Add(new Batch(canvas, root ?? canvas, canvas.SortingLayerIndex, canvas.sortingOrder, _sceneIndex));
            root ??= canvas;
        }
        _sceneIndex++;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) FindCanvases(children[i].SceneObject, root);
    }

    void EmitBatch(Batch batch)
    {
        // A nested override canvas still lives inside the groups and masks above it.
        float alpha = 1f;
        bool blocks = true;
        int clip = -1;
        _outerMasks.Clear();
        if (batch.Canvas != batch.Root)
        {
            for (var t = batch.Canvas.Transform.Parent; t != null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (!c.Enabled || c.IsDestroyed) continue;
                    if (c is CanvasGroup g) { alpha *= g.EffectiveAlpha; blocks &= g.blocksRaycasts; }
                    else if (c is RectMask m && m.RectTransform != null) _outerMasks.Add(m);
                }
            }
            for (int i = _outerMasks.Count - 1; i >= 0; i--) clip = PushClip(_outerMasks[i], clip, batch.Root);
        }

        Visit(batch.Canvas.SceneObject, batch, alpha, blocks, clip);

        for (int i = 0; i < _outerMasks.Count; i++) Entries.Add(new Entry(Kind.PopClip, null, null, 0f, false, -1, batch.Root));
    }

    void Visit(SceneObject o, in Batch batch, float alpha, bool blocks, int clip)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o != batch.Canvas.SceneObject && o.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.overrideSorting)) return;

        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g)
            {
                alpha *= g.EffectiveAlpha;
                blocks &= g.blocksRaycasts;
            }

        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (IsBehindParent(children[i].SceneObject)) Visit(children[i].SceneObject, batch, alpha, blocks, clip);

        RectMask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Graphic graphic) Entries.Add(new Entry(Kind.Graphic, graphic, null, alpha, blocks, clip, batch.Root));
            else if (c is RectMask m && m.RectTransform != null) mask ??= m;
        }

        if (mask != null) clip = PushClip(mask, clip, batch.Root);
        for (int i = 0; i < children.Count; i++)
            if (!IsBehindParent(children[i].SceneObject)) Visit(children[i].SceneObject, batch, alpha, blocks, clip);
        if (mask != null) Entries.Add(new Entry(Kind.PopClip, null, null, 0f, false, -1, batch.Root));
    }

    static bool IsBehindParent(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { behindParent: true }) return true;
        return false;
    }

    int PushClip(RectMask mask, int parent, Canvas root)
    {
        Clips.Add(new ClipNode(mask, parent));
        Entries.Add(new Entry(Kind.PushClip, null, mask, 0f, false, parent, root));
        return Clips.Count - 1;
    }
}
