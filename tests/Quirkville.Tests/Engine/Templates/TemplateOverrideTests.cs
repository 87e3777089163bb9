/*
 * Checks that a template used inside another can have single fields changed at the place of use.
 * The constructor writes one prefab, Props/Badge, whose components sit at the root and two levels
 * down; each test then parses a using template with a "set" section. A key has the form
 * [node/path/]Component.field, with the path counted from the prefab's root. Valid settings are
 * checked on built instances, wrong ones by the message that ParseTemplate throws.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Templates;

namespace Quirkville.Tests.Engine.Templates;

/// <summary>Per-use settings ("set") on a referenced template: one prefab, a different value at each use.</summary>
public class TemplateOverrideTests : IDisposable
{
    readonly TempAssets _assets = new(withFixtures: false);
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };

    public TemplateOverrideTests()
    {
        // The values 1 and 0.5 are what an untouched use must still show. Face has no components,
        // which lets a test name a node that exists but lacks the component.
        _assets.Write("Props/Badge.json", """
            { "name": "Badge", "components": [{ "type": "CallRecorder", "Count": 1 }],
              "children": [{ "name": "Face", "children": [{ "name": "Label", "components": [{ "type": "DoorLatch" }, { "type": "CallRecorder", "Offset": 0.5 }] }] }] }
            """);
    }

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void Each_use_sets_its_own_values_over_the_prefab_s_and_may_name_nodes_of_the_using_template()
    {
        // Plain comes first without settings and serves as the control. In Custom, a key without a
        // path addresses the prefab's root. Its last value names Door, a node of the using
        // template that is declared later, so the name must be resolved against the finished outer
        // tree and not inside the prefab.
        var root = _assets.Store.ParseTemplate("Levels/Uses", """
            { "name": "Uses", "children": [
                { "name": "Plain", "template": "Props/Badge" },
                { "name": "Custom", "template": "Props/Badge",
                  "set": { "CallRecorder.Count": 7, "Face/Label/CallRecorder.Offset": 2.5, "Face/Label/DoorLatch.Target": "Door" } },
                { "name": "Door" } ] }
            """).Instantiate(_runtime, null);

        var plain = root.Transform.Find("Plain")!.SceneObject;
        var custom = root.Transform.Find("Custom")!.SceneObject;
        // The prefab's own values must survive: an override written into the shared prefab would
        // show up here as 7 and 2.5.
        Assert.Equal(1, plain.GetComponent<CallRecorder>()!.Count);
        Assert.Equal(0.5f, plain.Transform.Find("Face/Label")!.SceneObject.GetComponent<CallRecorder>()!.Offset);
        Assert.Equal(7, custom.GetComponent<CallRecorder>()!.Count);
        var label = custom.Transform.Find("Face/Label")!.SceneObject;
        Assert.Equal(2.5f, label.GetComponent<CallRecorder>()!.Offset);
        Assert.Same(root.Transform.Find("Door")!.SceneObject, label.GetComponent<DoorLatch>()!.Target);
    }

    /// <summary>
    /// Each row breaks one thing: the value, the node path, the component on an existing node, the
    /// field name, its case, the form of the key, or the component type.
    /// </summary>
    [Theory]
    [InlineData("{'CallRecorder.Count': 'many'}", "node \"Level_3/B\": set \"CallRecorder.Count\": bad value \"many\" (expected a whole number)")]
    [InlineData("{'Face/Lable/CallRecorder.Offset': 1}", "node \"Level_3/B\": set \"Face/Lable/CallRecorder.Offset\": template \"Props/Badge\" has no node \"Face/Lable\"")]
    [InlineData("{'Face/DoorLatch.Target': 'B'}", "set \"Face/DoorLatch.Target\": node \"Face\" of template \"Props/Badge\" has no component DoorLatch")]
    [InlineData("{'CallRecorder.Cuont': 1}", "set \"CallRecorder.Cuont\": component CallRecorder: no field \"Cuont\"")]
    [InlineData("{'CallRecorder.count': 1}", "no field \"count\" (names match exactly: did you mean \"Count\"?)")]
    [InlineData("{'Count': 1}", "set \"Count\": expected \"[node/path/]Component.field\"")]
    [InlineData("{'Recordr.Count': 1}", "set \"Recordr.Count\": unknown component \"Recordr\"")]
    public void A_wrong_per_use_setting_names_file_node_and_field(string set, string expected)
    {
        // The set section is joined in before quotes are replaced, so its apostrophes are
        // converted along with the rest.
        var json = "{'name':'Level_3','children':[{'name':'B','template':'Props/Badge','set':" + set + "}]}";
        var e = Assert.Throws<TemplateException>(() => _assets.Store.ParseTemplate("Levels/Level_3", json.Replace('\'', '"')));
        // The file to name is the one that holds the wrong setting, not the prefab it refers to.
        Assert.StartsWith("Levels/Level_3.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Only_a_node_that_references_a_template_takes_per_use_settings()
    {
        // The key would be valid on Badge, but B references no template, so the setting has
        // nothing to apply to. It must be reported rather than ignored.
        var e = Assert.Throws<TemplateException>(() => _assets.Store.ParseTemplate("Levels/Level_3",
            """{ "name": "Level_3", "children": [{ "name": "B", "set": { "CallRecorder.Count": 1 } }] }"""));
        Assert.Contains("node \"Level_3/B\": set: only a node that references a template takes per-use settings", e.Message);
    }
}
