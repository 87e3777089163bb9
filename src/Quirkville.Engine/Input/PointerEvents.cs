using Quirkville.Engine.Core;

namespace Quirkville.Engine.Input;

/// <summary>Pointer events of a node, bound in its template's "events" section.</summary>
public sealed class PointerEvents : Component
{
    public EventList down = new();
    public EventList up = new();
    public EventList click = new();
    public EventList beginDrag = new();
    public EventList drag = new();
    public EventList endDrag = new();
}
