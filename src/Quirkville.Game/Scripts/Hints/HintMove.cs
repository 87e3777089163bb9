using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// A hint that moves to <see cref="Pos"/> over <see cref="t"/> seconds, jumps back and moves
/// again, for as long as it exists. With <see cref="rest"/> above 0 it first waits that long at
/// its start each time, so a hand carrying something is seen to pick it up there. A
/// <see cref="steady"/> hint keeps one speed all the way, for a stroke whose effect grows with
/// every frame the finger moves (a clock hand that turns while the finger slides).
/// </summary>
public sealed class HintMove : Component
{
    public Vector2 Pos;
    public float t = 1f;
    public float rest;
    public bool steady;
    public RectTransform? rect;

    protected override void Start()
    {
        rect = RectTransform;
        if (rect == null)
        {
            Runtime.Log.Warning($"HintMove on '{Transform.Path}' is not on a rectangle; it stays still");
            return;
        }
        var move = rect.LocalMoveTo(new Vector3(Pos, 0f), t);
        if (steady) move.SetEase(Ease.Linear);
        if (rest <= 0f)
        {
            move.SetLoops(-1, LoopType.Restart);
            return;
        }
        new Sequence(SceneObject).AppendInterval(rest).Append(move).SetLoops(-1, LoopType.Restart);
    }
}
