using Quirkville.Engine.Core;

namespace Quirkville.Engine.Input;

public sealed class EventSystem
{
    readonly Runtime _runtime;
    public EventSystem(Runtime runtime) => _runtime = runtime;
    internal void Process() { _ = _runtime; }
}
