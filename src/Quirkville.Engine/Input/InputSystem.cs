using Quirkville.Engine.Core;

namespace Quirkville.Engine.Input;

public sealed class InputSystem
{
    readonly Runtime _runtime;
    public InputSystem(Runtime runtime) => _runtime = runtime;
    internal void BeginFrame() { _ = _runtime; }
}
