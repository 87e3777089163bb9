using System;
using System.Collections.Generic;
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// Moves pictures of a thing to where the player left it, once it stops being shown (hidden
/// itself, or with the pose it belongs to): a rule that swaps a dragged stone for its "moved"
/// look, or an after pose that redraws a sun the player may have dragged, would otherwise show
/// it jumping to wherever the template drew that look. Only x and y follow; each picture keeps
/// its own depth. It reads no rule and changes none, and runs after the frame's input, so the
/// pictures are in place in the frame the thing vanishes. With <see cref="onlyWhenHiddenItself"/>
/// only the rule hiding the thing itself counts: a thing the rule puts away (a ball into the net)
/// has not been put anywhere when its pose is merely switched off, so its pictures keep the
/// template's spot then. With <see cref="onlyWhenMoved"/> a thing still standing where the level
/// started has not been put anywhere either: a thing the player moved follows into the after pose
/// (a sheep lifted out of its pen, cheese left by the mouse), while the picture render, which moves
/// nothing, keeps the template's spot. With <see cref="within"/> the spot is first brought inside
/// that node's rectangle: a thing flung to the edge of the screen (a sheep carried out of its pen)
/// is then drawn whole in the ending, a step in from where it was let go, not cut by the frame.
/// With <see cref="glideHome"/> above 0 the pictures appear where the thing was left and then slide
/// to their template spots over that many seconds: a sponge let go on the plate it has cleaned moves
/// aside instead of hiding the shine.
/// </summary>
public sealed class StayWhereLeft : Component
{
    public SceneObject? watched;
    public List<Transform> shown = new();
    public bool onlyWhenHiddenItself;
    public bool onlyWhenMoved;
    public float glideHome;
    public RectTransform? within;
    bool _placed;
    Vector3 _start;
    Vector3[] _homes = [];

    protected override void Start()
    {
        if (watched != null && shown.Count > 0)
        {
            _start = watched.Transform.Position;
            _homes = shown.Select(p => p?.LocalPosition ?? Vector3.Zero).ToArray();
            return;
        }
        Runtime.Log.Warning($"StayWhereLeft on '{Transform.Path}' needs 'watched' and at least one 'shown'; it moves nothing");
        Enabled = false;
    }

    /// <summary>World units within which a thing counts as not moved: far below a pixel.</summary>
    public const float StillThere = 1e-3f;

    protected override void LateUpdate()
    {
        if (onlyWhenHiddenItself ? watched!.ActiveSelf : watched!.ActiveInHierarchy)
        {
            _placed = false;
            return;
        }
        if (_placed) return;
        _placed = true;
        var left = watched.Transform.Position;
        if (onlyWhenMoved && LevelKit.PlanarDistance(left, _start) < StillThere) return;
        var spot = Inside(new Vector2(left.X, left.Y));
        for (int i = 0; i < shown.Count; i++)
        {
            var picture = shown[i];
            if (picture == null) continue;
            picture.Position = new Vector3(spot.X, spot.Y, picture.Position.Z);
            if (glideHome > 0f) picture.LocalMoveTo(_homes[i], glideHome).SetEase(Ease.OutCubic);
        }
    }

    Vector2 Inside(Vector2 spot)
    {
        if (within == null) return spot;
        var corners = within.WorldCorners();
        var low = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var high = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        return Vector2.Clamp(spot, low, high);
    }
}
