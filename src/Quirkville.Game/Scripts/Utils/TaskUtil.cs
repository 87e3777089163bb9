using Quirkville.Engine.Core;

namespace Quirkville.Game;

public static class TaskUtil
{
    /// <summary>Runs <paramref name="action"/> once after <paramref name="time"/> seconds, unless <paramref name="mon"/> goes first.</summary>
    public static Routine Delay(Component mon, Action? action, float time) => mon.StartRoutine(IEDelay(time, action));

    public static IEnumerator<object?> IEDelay(float time, Action? action)
    {
        yield return Wait.Seconds(time);
        action?.Invoke();
    }
}
