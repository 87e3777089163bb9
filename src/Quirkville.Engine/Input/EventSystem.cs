using Quirkville.Engine.Core;

namespace Quirkville.Engine.Input;

public sealed class EventSystem
{
    readonly Runtime _runtime;
    readonly List<IRaycaster> _raycasters = new();
    public EventSystem(Runtime runtime) => _runtime = runtime;
    public void AddRaycaster(IRaycaster raycaster) { if (!_raycasters.Contains(raycaster)) _raycasters.Add(raycaster); }
    public void RemoveRaycaster(IRaycaster raycaster) => _raycasters.Remove(raycaster);
    internal void Process() { _ = _runtime; }
}
