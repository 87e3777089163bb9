using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The running game and its outside services, as the static service singletons see them. Each
/// launch binds anew, which also clears every static the singletons and settings keep, so a
/// relaunch starts from nothing just as a fresh process would.
/// </summary>
public static class ServiceHost
{
    static readonly object Gate = new();
    static readonly List<Action> Resets = new();

    public static Runtime? Runtime { get; private set; }
    public static GameServices? Services { get; private set; }

    public static void Bind(Runtime runtime, GameServices services)
    {
        Action[] resets;
        lock (Gate)
        {
            Runtime = runtime;
            Services = services;
            resets = Resets.ToArray();
        }
        foreach (var reset in resets) reset();
    }

    /// <summary>Registers how a class forgets its statics at the next launch.</summary>
    internal static void OnRebind(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }
}
