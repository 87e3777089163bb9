using System.Runtime.CompilerServices;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Engine.Rendering;

/// <summary>
/// Turns the scene's canvases into the frame's draw list, in the same order the raycasts use
/// (the last item is the top-most). The returned list is reused by the next build of the same
/// runtime, and so are its items: a graphic that has only moved hands out last frame's item with
/// its corners rewritten, so a frame of still or moving things makes no garbage. The host draws
/// the list before building again and keeps nothing of it.
/// </summary>
public static class DrawListBuilder
{
    static readonly ConditionalWeakTable<Runtime, State> States = new();

    sealed class State
    {
        public readonly UIOrder Order = new();
        public readonly List<DrawItem> Items = new();
    }

    static readonly PopClip Pop = new();

    public static IReadOnlyList<DrawItem> Build(Runtime runtime)
    {
        var state = States.GetValue(runtime, _ => new State());
        var items = state.Items;
        items.Clear();
        state.Order.Collect(runtime.Scene);
        foreach (var e in state.Order.Entries)
        {
            switch (e.Kind)
            {
                case UIOrder.Kind.Graphic:
                    if (e.Alpha > 0f) e.Graphic!.AddDrawItems(items, e.Alpha);
                    break;
                case UIOrder.Kind.PushClip:
                    items.Add(e.Mask!.ClipItem(e.Mask.RectTransform!));
                    break;
                case UIOrder.Kind.PopClip:
                    items.Add(Pop);
                    break;
            }
        }
        return items;
    }
}
