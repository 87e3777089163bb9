/*
 * Provides the shared set-up of the physics tests: a runtime, one-call boxes, a recorder for
 * trigger events and a tolerant comparison of points. Recorders given the same list show the order
 * of events across objects.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;

namespace Quirkville.Tests.Engine.Physics;

/// <summary>Writes "object enter other" / "object exit other" lines to a shared log.</summary>
sealed class TriggerRecorder : Component
{
    public List<string> Log = new();
    protected internal override void OnTriggerEnter(Collider2D other) => Log.Add($"{Name} enter {other.Name}");
    protected internal override void OnTriggerExit(Collider2D other) => Log.Add($"{Name} exit {other.Name}");
}

static class PhysicsFixture
{
    /// <summary>
    /// Lets exceptions from component callbacks escape from the step and fail the test.
    /// </summary>
    public static Runtime NewRuntime() => new() { RethrowComponentErrors = true };

    public static BoxCollider2D Box(this Runtime rt, string name, float x, float y, float w = 1, float h = 1,
        bool trigger = false, Transform? parent = null)
    {
        var o = rt.Scene.CreateObject(name, parent);
        // The position is local, so under a parent it is moved and scaled with that parent.
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = trigger;
        return box;
    }

    public static TriggerRecorder Record(this Collider2D c, List<string> log)
    {
        var r = c.SceneObject.AddComponent<TriggerRecorder>();
        r.Log = log;
        return r;
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
