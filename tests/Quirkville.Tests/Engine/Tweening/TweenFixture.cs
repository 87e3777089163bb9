using Quirkville.Engine.Core;

namespace Quirkville.Tests.Engine.Tweening;

/// <summary>A runtime stepped at 60 frames a second, with helpers to make objects and count frames.</summary>
sealed class TweenFixture
{
    public const float Frame = 1f / 60f;

    public Runtime Runtime { get; } = new() { RethrowComponentErrors = true };

    public SceneObject Make(string name = "obj", SceneObject? parent = null)
        => Runtime.Scene.CreateObject(name, parent?.Transform);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(Frame);
    }
}

/// <summary>The simplest thing with an alpha, standing in for an image or a canvas group.</summary>
sealed class AlphaStub : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
