using Quirkville.Engine.Diagnostics;

namespace Quirkville.Engine.Core;

/// <summary>
/// Owns the frame loop and every engine system of one running game. Nothing in the engine or the
/// game reads a global clock or device: the host (or a test) calls <see cref="Step"/> with the
/// frame time, after feeding input and screen size.
///
/// A frame runs: input, starts, physics steps (fixed 50 Hz, as many as elapsed time needs, each
/// followed by its trigger callbacks), pointer events, per-frame steps, timed routines, tweens,
/// late steps, deferred destruction, then the end-of-frame observers.
/// </summary>
public sealed class Runtime
{
    double _fixedAccumulator;

    // Made once: the frame loop hands them to every component each frame.
    readonly Action<Component> _fixedUpdate, _update, _lateUpdate;

    public Runtime()
    {
        Time = new GameTime();
        Log = new Log();
        Trace = new Trace(() => (Time.Now, Time.Frame));
        Screen = new Screen();
        Camera = new Camera(Screen);
        Scene = new Scene(this);
        Routines = new RoutineScheduler(this);
        Tweens = new Tweening.TweenManager(this);
        Physics = new Physics.PhysicsWorld(this);
        Input = new Input.InputSystem(this);
        Events = new Input.EventSystem(this);
        _fixedUpdate = Scene.Lifecycle.GuardedFixedUpdate;
        _update = Scene.Lifecycle.GuardedUpdate;
        _lateUpdate = Scene.Lifecycle.GuardedLateUpdate;
        Audio = new Audio.AudioSystem(this);
    }

    public GameTime Time { get; }
    public Log Log { get; }
    public Trace Trace { get; }
    public Screen Screen { get; }
    public Camera Camera { get; }
    public Scene Scene { get; }
    internal RoutineScheduler Routines { get; }
    public Tweening.TweenManager Tweens { get; }
    public Physics.PhysicsWorld Physics { get; }
    public Input.InputSystem Input { get; }
    public Input.EventSystem Events { get; }
    public Audio.AudioSystem Audio { get; }
    public Resources.ResourceStore? Resources { get; set; }
    public Prefs.PreferenceStore? Prefs { get; set; }

    /// <summary>The one seeded source of every random choice of the game.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Tests set this so a failing component fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>Raised after each frame, once the scene has settled.</summary>
    public event Action? FrameEnded;

    public void Step(float deltaTime)
    {
        Time.Frame++;
        Time.DeltaTime = deltaTime;
        Time.Now += deltaTime;

        Input.BeginFrame();
        Scene.Lifecycle.RunStarts();

        _fixedAccumulator += deltaTime;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            Time.FixedTime += GameTime.FixedDeltaTime;
            Scene.Lifecycle.FixedUpdates.Walk(_fixedUpdate);
            Physics.Step(GameTime.FixedDeltaTime);
        }

        Events.Process();
        Scene.Lifecycle.Updates.Walk(_update);
        Routines.Step();
        Tweens.Step(deltaTime);
        Scene.Lifecycle.LateUpdates.Walk(_lateUpdate);
        Scene.Lifecycle.ProcessDeferredDestroys();
        FrameEnded?.Invoke();
    }

    /// <summary>Steps whole frames of <paramref name="frameTime"/> until <paramref name="seconds"/> have passed.</summary>
    public void Advance(double seconds, float frameTime = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / frameTime - 1e-6);
        for (int i = 0; i < frames; i++) Step(frameTime);
    }
}
