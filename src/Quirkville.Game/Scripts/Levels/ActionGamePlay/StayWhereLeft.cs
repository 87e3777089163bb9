using System.Collections.Generic;
using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Moves pictures of a thing to where the player left it, once it stops being shown (hidden
/// itself, or with the pose it belongs to): a rule that swaps a dragged stone for its "moved"
/// look, or an after pose that redraws a sun the player may have dragged, would otherwise show
/// it jumping to wherever the template drew that look. Only x and y follow; each picture keeps
/// its own depth. It reads no rule and changes none, and runs after the frame's input, so the
/// pictures are in place in the frame the thing vanishes.
/// </summary>
public sealed class StayWhereLeft : Component
{
    public SceneObject? watched;
    public List<Transform> shown = new();
    bool _placed;

    protected override void Start()
    {
        if (watched != null && shown.Count > 0) return;
        Runtime.Log.Warning($"StayWhereLeft on '{Transform.Path}' needs 'watched' and at least one 'shown'; it moves nothing");
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (watched!.ActiveInHierarchy)
        {
            _placed = false;
            return;
        }
        if (_placed) return;
        _placed = true;
        var left = watched.Transform.Position;
        foreach (var picture in shown)
            if (picture != null) picture.Position = new Vector3(left.X, left.Y, picture.Position.Z);
    }
}
