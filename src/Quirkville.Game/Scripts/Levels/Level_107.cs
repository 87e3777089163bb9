using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// A pinch of the level's own that never wins: closing the fingers stops at half size, spreading
/// them (where the template allows it) stops at twice the size, and <see cref="objZoom"/> takes
/// the same scale while a pinch is in progress. The pinch sound plays once per gesture. A tapped
/// tree shakes and rustles. The template's kit component finishes the level.
/// </summary>
public sealed class Level_107 : Level
{
    public const float TreeShake = 0.5f;
    public const float ZoomOutLimit = 2f;

    /// <summary>The scaling point; it stays at the origin.</summary>
    [ResetOnLevelLoad] public static Vector3 prevPos;

    public SceneObject? parentObject;
    public SceneObject? objZoom;
    public float scale_factor = LevelKit.PinchScaleFactor;
    public float MIN_SCALE = 0.5f;
    public float MAXSCALE = LevelKit.PinchMaxScale;
    public Vector2 prevDist;
    public Vector2 curDist;
    public Vector2 midPoint;
    public bool _bool;
    public bool _boolItem;
    public bool isZoomOut;
    public AudioClip? audioClip;
    public AudioClip? audioClip1;
    public bool isAudio;
    public Vector2 ScreenSize;
    public Vector3 originalPos;

    PinchRule Rule => new(scale_factor, MIN_SCALE, MAXSCALE,
        isZoomOut ? PinchEnd.Stop(ZoomOutLimit) : PinchEnd.Off, PinchEnd.Stop(MIN_SCALE));

    protected override void Start()
    {
        _boolItem = false;
        ScreenSize = LevelKit.ScreenSizeInWorld(Runtime);
        if (parentObject != null) originalPos = parentObject.Transform.Position;
    }

    protected override void Update()
    {
        if (!_bool) return;
        LevelKit.PinchStep(Runtime.Input, _boolItem ? null : parentObject, Rule, ref curDist, ref prevDist);
        if (objZoom != null && parentObject != null) objZoom.Transform.LocalScale = parentObject.Transform.LocalScale;
    }

    public void Drag()
    {
        _bool = true;
        Runtime.Log.Info("Drag");
        if (isAudio) return;
        LevelKit.PlayClip(audioClip);
        isAudio = true;
    }

    public void Exit()
    {
        _bool = false;
        Runtime.Log.Info("EndDrag");
        isAudio = false;
    }

    public void TapTree(SceneObject gameObject)
    {
        LevelKit.Shake(gameObject.Transform, TreeShake);
        LevelKit.PlayClip(audioClip1);
    }

    public override void OnUpdate() => DOWin();
}
