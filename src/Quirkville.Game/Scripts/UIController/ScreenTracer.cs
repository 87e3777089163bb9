using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Traces "screen.open"/"screen.close" and "popup.open"/"popup.close" when a screen or popup
/// becomes or stops being visible. Visibility is judged once a frame has ended, so a screen
/// swapped behind the cover within one frame never shows up as a change.
/// </summary>
public sealed class ScreenTracer : IDisposable
{
    sealed record Watched(string Kind, string Name, Component Screen)
    {
        public bool Visible;
    }

    readonly Runtime _runtime;
    readonly List<Watched> _watched;

    public ScreenTracer(Runtime runtime, IEnumerable<(string kind, string name, Component? screen)> screens)
    {
        _runtime = runtime;
        _watched = screens.Where(s => s.screen != null).Select(s => new Watched(s.kind, s.name, s.screen!)).ToList();
        _runtime.FrameEnded += Check;
    }

    // Closes first, so a swap reads as the old screen going and then the new one coming.
    void Check()
    {
        Report(opened: false);
        Report(opened: true);
    }

    void Report(bool opened)
    {
        foreach (var w in _watched)
        {
            bool visible = !w.Screen.IsDestroyed && w.Screen.SceneObject.ActiveInHierarchy;
            if (visible == w.Visible || visible != opened) continue;
            w.Visible = visible;
            _runtime.Trace.Emit(w.Kind + (visible ? ".open" : ".close"), ("name", w.Name));
        }
    }

    public void Dispose() => _runtime.FrameEnded -= Check;
}
