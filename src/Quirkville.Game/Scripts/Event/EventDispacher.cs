/*
 * Static event buses, one per argument count, that pass string-named events from publishers to
 * subscribers. Each form only forwards to its own EventTable. The generic forms get a separate
 * static table for every combination of type arguments, so a handler added through
 * EventDispacher<int> is not reached by a dispatch through EventDispacher<float> or the plain
 * form, even under the same name.
 */
namespace Quirkville.Game;

public static class EventDispacher
{
    static readonly EventTable<Callback> Table = new();

    internal static bool HasListeners(string eventType) => Table.Contains(eventType);

    public static void AddListener(string eventType, Callback handler) => Table.Add(eventType, handler);
    public static void RemoveListener(string eventType, Callback handler) => Table.Remove(eventType, handler);

    /// <summary>Runs every handler in subscription order; a failing handler stops the rest and reaches the caller.</summary>
    public static void Dispatch(string eventType)
    {
        // Handlers returns an array copy, so a handler may subscribe or unsubscribe while this
        // runs; the change takes effect from the next dispatch.
        foreach (var h in Table.Handlers(eventType)) h();
    }
}

public static class EventDispacher<T>
{
    static readonly EventTable<Callback<T>> Table = new();

    public static void AddListener(string eventType, Callback<T> handler) => Table.Add(eventType, handler);
    public static void RemoveListener(string eventType, Callback<T> handler) => Table.Remove(eventType, handler);

    public static void Dispatch(string eventType, T arg1)
    {
        foreach (var h in Table.Handlers(eventType)) h(arg1);
    }
}

public static class EventDispacher<T, U>
{
    static readonly EventTable<Callback<T, U>> Table = new();

    public static void AddListener(string eventType, Callback<T, U> handler) => Table.Add(eventType, handler);
    public static void RemoveListener(string eventType, Callback<T, U> handler) => Table.Remove(eventType, handler);

    public static void Dispatch(string eventType, T arg1, U arg2)
    {
        foreach (var h in Table.Handlers(eventType)) h(arg1, arg2);
    }
}
