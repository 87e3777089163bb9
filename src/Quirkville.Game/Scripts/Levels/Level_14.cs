using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Pinch to grow, with the level's own pinch step: as the one-way grow of <see cref="ZoomOut"/>,
/// but the object is big enough at twice its size. The gesture is open between <see cref="Drag"/>
/// and <see cref="Exit"/>.
/// </summary>
public class Level_14 : Level
{
    public const float scale_factor = LevelKit.PinchScaleFactor;
    public const float MAXSCALE = LevelKit.PinchMaxScale;
    public const float MIN_SCALE = 0.1f;
    public const float WinScale = 2f;

    static readonly PinchRule Rule = new(scale_factor, MIN_SCALE, MAXSCALE, PinchEnd.Goal(WinScale), PinchEnd.Off);

    /// <summary>The scaling point; it stays at the origin.</summary>
    [ResetOnLevelLoad] public static Vector3 prevPos;

    public SceneObject? parentObject;
    public bool _bool;
    public bool _boolItem;
    public Vector2 curDist;
    public Vector2 prevDist;
    public Vector2 midPoint;
    public bool isMousePressed;
    public Vector2 ScreenSize;
    public Vector3 originalPos;

    protected override void Start()
    {
        _boolItem = false;
        isMousePressed = false;
        ScreenSize = LevelKit.ScreenSizeInWorld(Runtime);
        if (parentObject != null) originalPos = parentObject.Transform.Position;
    }

    protected override void Update()
    {
        if (_bool) checkForMultiTouch();
    }

    void checkForMultiTouch()
    {
        float spread = LevelKit.ReadPinch(Runtime.Input, ref curDist, ref prevDist);
        if (_boolItem || LevelKit.ScalePinch(parentObject, Rule, spread) != PinchResult.Won) return;
        _boolItem = true;
        Solve();
    }

    public void Drag()
    {
        _bool = true;
        Runtime.Log.Info("Drag");
    }

    public void Exit()
    {
        _bool = false;
        Runtime.Log.Info("EndDrag");
    }
}
