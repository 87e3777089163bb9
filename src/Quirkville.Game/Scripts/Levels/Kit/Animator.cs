using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// A thing with named looks, one shown at a time ("idle", "open", "leaf" ...). Each state is a
/// scene object of <see cref="states"/>, named as the state; playing a state shows its look,
/// hides the others and plays every tween animation of the look from its start, auto-playing or not.
/// </summary>
public sealed class Animator : Component
{
    public List<SceneObject> states = new();

    /// <summary>The state shown when the animator starts; empty leaves the template's looks as they are.</summary>
    public string startState = "";

    public string? CurrentState { get; private set; }

    protected override void Start()
    {
        if (startState.Length > 0) Play(startState);
    }

    /// <summary>Shows the state's look and plays it from its start; an unknown state is logged and changes nothing.</summary>
    public bool Play(string state)
    {
        SceneObject? look = null;
        foreach (var s in states)
            if (s != null && string.Equals(s.Name, state, StringComparison.Ordinal)) { look = s; break; }
        if (look == null)
        {
            Runtime.Log.Warning($"Animator on '{Transform.Path}': no state \"{state}\"; the look stays \"{CurrentState}\"");
            return false;
        }
        foreach (var s in states)
            if (s != null && s != look) s.SetActive(false);
        look.SetActive(true);
        foreach (var animation in look.GetComponentsInChildren<TweenAnimation>(includeInactive: true)) animation.Restart();
        CurrentState = state;
        return true;
    }
}
