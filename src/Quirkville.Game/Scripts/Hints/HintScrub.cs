using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// A hint for a rub: the hand carries the thing from where it starts to <see cref="Pos"/> over
/// <see cref="t"/> seconds, scrubs there <see cref="scrubs"/> times <see cref="reach"/> units
/// either side, rests a moment and starts again from the beginning, for as long as it exists.
/// One hand doing both reads as "take it there and rub", where two hands read as two moves.
/// </summary>
public sealed class HintScrub : Component
{
    public Vector2 Pos;
    public float t = 1f;
    public float reach = 50f;
    public int scrubs = 4;
    public float scrubTime = 0.18f;
    public float rest = 0.3f;

    protected override void Start()
    {
        var rect = RectTransform;
        if (rect == null)
        {
            Runtime.Log.Warning($"HintScrub on '{Transform.Path}' is not on a rectangle; it stays still");
            return;
        }
        var from = rect.LocalPosition;
        var at = new Vector3(Pos, from.Z);
        var side = new Vector3(reach, 0f, 0f);
        var path = new Sequence(SceneObject)
            .AppendCallback(() => rect.LocalPosition = from)
            .Append(rect.LocalMoveTo(at, t).SetEase(Ease.InOutSine));
        for (int i = 0; i < Math.Max(scrubs, 0); i++)
            path.Append(rect.LocalMoveTo(at + side, scrubTime).SetEase(Ease.InOutSine))
                .Append(rect.LocalMoveTo(at - side, scrubTime).SetEase(Ease.InOutSine));
        path.Append(rect.LocalMoveTo(at, scrubTime / 2f)).AppendInterval(rest).SetLoops(-1, LoopType.Restart);
    }
}
