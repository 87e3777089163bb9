/*
 * Checks how a template's click binding, written as JSON, becomes a method call. Each case puts
 * its binding into a small template, instantiates it, fires the button's click and compares the
 * text that the CallRecorder components noted. Root and Other both carry a recorder, so the text
 * shows which object was called as well as which argument arrived.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Tests.Engine.Templates;

public class EventBindingTests : IDisposable
{
    readonly TempAssets _assets = new(withFixtures: false);
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Without a target the call goes to Root. A target may be a bare name or a path. Nudge works
    /// with and without an argument, Scale takes 4 as well as 0.25, and an "object" argument names
    /// a scene object that is looked up.
    /// </summary>
    [Theory]
    [InlineData("""{ "call": "CallRecorder.Tap" }""", "Root.Tap")]
    [InlineData("""{ "call": "Tap", "target": "Other" }""", "Other.Tap")]
    [InlineData("""{ "call": "Tap", "target": "Root/Other" }""", "Other.Tap")]
    [InlineData("""{ "call": "Nudge" }""", "Root.Nudge")]
    [InlineData("""{ "call": "Nudge", "arg": 2 }""", "Root.Nudge 2")]
    [InlineData("""{ "call": "TapCount", "arg": 3 }""", "Root.TapCount 3")]
    [InlineData("""{ "call": "Scale", "arg": 0.25 }""", "Root.Scale 0.25")]
    [InlineData("""{ "call": "Scale", "arg": 4 }""", "Root.Scale 4")]
    [InlineData("""{ "call": "Toggle", "arg": true }""", "Root.Toggle True")]
    [InlineData("""{ "call": "Say", "arg": "hi" }""", "Root.Say hi")]
    [InlineData("""{ "call": "Pick", "arg": { "object": "Button" } }""", "Root.Pick Button")]
    [InlineData("""{ "call": "PickLatch", "arg": { "object": "Other" } }""", "Root.PickLatch Other")]
    [InlineData("""{ "call": "PickTransform", "arg": { "object": "Other" }, "target": "Other" }""", "Other.PickTransform Root/Other")]
    public void A_click_binding_calls_the_operation_on_its_target_with_its_argument(string binding, string expected)
    {
        var root = _assets.Store.ParseTemplate("Levels/Bind", $$"""
            { "name": "Root", "components": [{ "type": "CallRecorder" }],
              "children": [
                { "name": "Button", "events": { "click": [{{binding}}] } },
                { "name": "Other", "components": [{ "type": "DoorLatch" }, { "type": "CallRecorder" }] } ] }
            """).Instantiate(_runtime, null);

        // Invokes the event directly, so no pointer input or raycast is involved.
        root.Transform.Find("Button")!.SceneObject.GetComponent<PointerEvents>()!.click.Invoke();

        // Gathers the calls of both recorders, so a call on the wrong object or an extra one fails
        // the comparison.
        var calls = _runtime.Scene.FindComponents<CallRecorder>().SelectMany(r => r.Calls);
        Assert.Equal([expected], calls);
    }
}
