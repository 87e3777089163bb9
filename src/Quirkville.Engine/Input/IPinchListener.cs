namespace Quirkville.Engine.Input;

/// <summary>
/// Marks a component that reads two-finger pinches. The mouse wheel becomes emulated pinch steps
/// only while an active, enabled one is in the scene; elsewhere a notch is left to scroll views.
/// </summary>
public interface IPinchListener;
