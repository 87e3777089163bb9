using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>A hint that moves to <see cref="Pos"/> over <see cref="t"/> seconds, jumps back and moves again, for as long as it exists.</summary>
public sealed class HintMove : Component
{
    public Vector2 Pos;
    public float t = 1f;
    public RectTransform? rect;

    protected override void Start()
    {
        rect = RectTransform;
        if (rect == null)
        {
            Runtime.Log.Warning($"HintMove on '{Transform.Path}' is not on a rectangle; it stays still");
            return;
        }
        rect.LocalMoveTo(new Vector3(Pos, 0f), t).SetLoops(-1, LoopType.Restart);
    }
}
