using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quirkville.Engine.Diagnostics;

/// <summary>One traced event: game time, frame, name and fields.</summary>
public sealed record TraceEvent(double Time, long Frame, string Name, IReadOnlyDictionary<string, object?> Fields)
{
    public object? this[string field] => Fields.TryGetValue(field, out var v) ? v : null;

    /// <summary>The JSON line: {"t": seconds, "frame": n, "ev": name, ...fields}.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\"t\":").Append(Math.Round(Time, 4).ToString("0.####", CultureInfo.InvariantCulture));
        sb.Append(",\"frame\":").Append(Frame.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"ev\":").Append(JsonSerializer.Serialize(Name));
        foreach (var (k, v) in Fields)
            sb.Append(',').Append(JsonSerializer.Serialize(k)).Append(':').Append(JsonSerializer.Serialize(v));
        return sb.Append('}').ToString();
    }
}

/// <summary>
/// Records what the game did as JSON lines. Every event goes to the attached sinks (a file or
/// standard output); memory keeps a window of the most recent ones, for tests and scenarios.
/// </summary>
public sealed class Trace
{
    readonly AppendOnlyList<TraceEvent> _events = new();
    readonly List<TextWriter> _sinks = new();
    readonly Func<(double time, long frame)> _clock;
    readonly object _lock = new();

    public Trace(Func<(double time, long frame)> clock) => _clock = clock;

    public AppendOnlyList<TraceEvent> Events => _events;

    public event Action<TraceEvent>? Recorded;

    public void AddSink(TextWriter writer)
    {
        lock (_lock) _sinks.Add(writer);
    }

    public void Emit(string name, params (string key, object? value)[] fields)
    {
        var dict = new Dictionary<string, object?>();
        foreach (var (k, v) in fields) dict[k] = v;
        var (time, frame) = _clock();
        var ev = new TraceEvent(time, frame, name, dict);
        lock (_lock)
        {
            _events.Add(ev);
            if (_sinks.Count > 0)
            {
                var line = ev.ToJson();
                foreach (var s in _sinks) { s.WriteLine(line); s.Flush(); }
            }
            // Inside the lock: listeners see events in the order they were recorded.
            Recorded?.Invoke(ev);
        }
    }
}
