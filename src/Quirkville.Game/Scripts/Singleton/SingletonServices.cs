using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The base of the service managers: one lazily created instance per manager type, found in the
/// scene or made on first use. Once the instance is destroyed the game is quitting, and the type
/// refuses to make another until the next launch.
/// </summary>
public abstract class SingletonServices<T> : Component where T : SingletonServices<T>, new()
{
    protected static T? instance;
    static readonly object lockObject = new();
    static bool applicationIsQuitting;

    static SingletonServices() => ServiceHost.OnRebind(() =>
    {
        instance = null;
        applicationIsQuitting = false;
    });

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                ServiceHost.Runtime?.Log.Warning($"[Singleton] Instance '{typeof(T).Name}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            if (instance == null)
            {
                lock (lockObject)
                {
                    if (instance == null && ServiceHost.Runtime is { } runtime)
                        instance = runtime.Scene.FindComponent<T>() ?? runtime.Scene.CreateObject(typeof(T).Name).AddComponent<T>();
                }
            }
            return instance;
        }
    }

    /// <summary>False on a second manager of the type, which is on its way out.</summary>
    protected bool IsInstance => instance == this;

    // The game has one scene for its whole run, so surviving scene changes needs nothing more.
    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) applicationIsQuitting = true;
    }
}
