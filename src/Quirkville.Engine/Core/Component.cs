namespace Quirkville.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the life-cycle steps in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the object is active in the hierarchy (for a
/// template, after every node of it exists and every field is bound).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame in which the component is
/// enabled, before any physics step or per-frame step of that frame.</item>
/// <item><see cref="FixedUpdate"/>: once per physics step (50 Hz); a frame runs as many steps as
/// the elapsed time needs, before its per-frame steps. Trigger enter and leave follow each step.</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/>: once per frame while enabled and active.
/// Timed routines resume between the two, tweens after the routines.</item>
/// <item><see cref="OnDisable"/>: when disabled or its object is deactivated (routines stop).</item>
/// <item><see cref="OnDestroy"/>: once, when the object or the component is destroyed.</item>
/// </list>
/// Only overridden per-frame steps are scheduled, so an empty component costs nothing per frame.
/// Components added or removed while the engine walks its lists take effect after the walk.
/// </summary>
public abstract class Component
{
    bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public RectTransform? RectTransform => SceneObject.Transform as RectTransform;
    public Scene Scene => SceneObject.Scene;
    public Runtime Runtime => SceneObject.Scene.Runtime;
    public GameTime Time => Runtime.Time;
    public string Name => SceneObject.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider2D other) { }

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
