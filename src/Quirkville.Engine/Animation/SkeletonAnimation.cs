using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Templates;
using Quirkville.Engine.Tweening;

namespace Quirkville.Engine.Animation;

/// <summary>
/// A named animation of the skeleton on the same object, written as keyframes per part. It can
/// start from another animation's keys (<see cref="like"/>) and add or override parts, and it can
/// name the animation that follows a single play of it (<see cref="then"/>, played looping): the
/// way a jump settles back into breathing.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    public string animation = "";
    public string like = "";
    public string then = "";
    public List<SkeletonPart> parts = new();
}

/// <summary>The keys of one part. A part may be listed twice, say once for its motion and once for its pictures.</summary>
[TemplateObject]
public sealed class SkeletonPart
{
    public Transform? part;
    public List<SkeletonKey> keys = new();
}

/// <summary>
/// The whole pose of one part at time <see cref="t"/>, relative to its pose in the template:
/// <see cref="pos"/> adds canvas units, <see cref="rot"/> adds degrees, <see cref="scale"/>
/// multiplies. <see cref="alpha"/> is the part's opacity itself, so a prop that is clear in the
/// template can appear. Anything a key leaves out is the part's own value at that key, as long as
/// another key of the part sets it. <see cref="ease"/> shapes the way into this key. A picture
/// shows from its key until the next key; a key without one shows the part's own.
/// </summary>
[TemplateObject]
public sealed class SkeletonKey
{
    public const Ease DefaultEase = Ease.InOutSine;

    public float t;
    public Vector2? pos;
    public float? rot;
    public Vector2? scale;
    public float? alpha;
    public Sprite? pic;
    public Ease ease = DefaultEase;
}
