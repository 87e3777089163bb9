/*
 * Feeds broken templates to an asset store in a scratch folder and checks how each fault is told.
 * One route hands JSON text straight to ParseTemplate; the other writes template files first and
 * then calls LoadTemplate or TryInstantiate, so that includes and scene building are exercised
 * too. Parsing and loading report a fault by throwing TemplateException, while TryInstantiate
 * returns false and logs the same kind of message. A message is a path to the fault: the file, the
 * node's path from the root, then the component, field or binding, and last what is wrong.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Templates;

namespace Quirkville.Tests.Engine.Templates;

public class TemplateFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no snippet or written file
    /// is seen by another case, and the log starts without another test's lines.
    /// </summary>
    readonly TempAssets _assets = new(withFixtures: false);
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };

    /// <summary>
    /// xUnit calls this after each case, whether it passed or failed.
    /// </summary>
    public void Dispose() => _assets.Dispose();

    // Snippets use ' for " to stay readable; each is the whole template Levels/Level_3.
    [Theory]
    [InlineData("{'name':'Level_3','children':[{'name':'Door','components':[{'type':'Dor'}]}]}",
        "Levels/Level_3.json: node \"Level_3/Door\": unknown component \"Dor\"")]
    [InlineData("{'name':'Level_3','components':[{'type':'CallRecorder','objDrg':'x'}]}",
        "Levels/Level_3.json: node \"Level_3\": component CallRecorder: no field \"objDrg\"")]
    [InlineData("{'name':'Level_3','components':[{'type':'DoorLatch','Target':'Tgt'}]}",
        "Levels/Level_3.json: node \"Level_3\": component DoorLatch: field \"Target\": no node named \"Tgt\"")]
    [InlineData("{'name':'Level_3','components':[{'type':'DoorLatch','Target':'Level_3/Nope'}]}",
        "field \"Target\": no node at path \"Level_3/Nope\"")]
    [InlineData("{'name':'Level_3','components':[{'type':'CallRecorder'}],'children':[{'name':'Door','events':{'click':[{'call':'CallRecorder.TapDoor'}]}}]}",
        "Levels/Level_3.json: node \"Level_3/Door\": binding click: CallRecorder has no operation \"TapDoor\"")]
    [InlineData("{'name':'Level_3','children':[{'name':'Door','events':{'up':[{'call':'Fly','target':'Door'}]}}]}",
        "binding up: no component on \"Door\" has an operation \"Fly\"")]
    [InlineData("{'name':'Level_3','components':[{'type':'CallRecorder'}],'children':[{'name':'Door','events':{'click':[{'call':'DoorLatch.Open'}]}}]}",
        "binding click: \"Level_3\" has no component DoorLatch")]
    [InlineData("{'name':'Level_3','components':[{'type':'CallRecorder'}],'children':[{'name':'Door','events':{'drag':[{'call':'Tap','arg':'x'}]}}]}",
        "binding drag: CallRecorder.Tap does not take a string")]
    [InlineData("{'name':'Level_3','components':[{'type':'CallRecorder'}],'children':[{'name':'Door','events':{'drag':[{'call':'Say'}]}}]}",
        "binding drag: CallRecorder.Say needs an argument")]
    [InlineData("{'name':'Level_3','components':[{'type':'CallRecorder'}],'children':[{'name':'Door','events':{'click':[{'call':'PickLatch','arg':{'object':'Door'}}]}}]}",
        "binding click: node \"Door\" has no component DoorLatch")]
    [InlineData("{'name':'Level_3','children':[{'name':'Door','events':{'tap':[]}}]}",
        "node \"Level_3/Door\": events: unknown pointer event \"tap\"")]
    [InlineData("{'name':'Level_3','components':[{'type':'CallRecorder','Offset':'abc'}]}",
        "component CallRecorder: field \"Offset\": bad value \"abc\" (expected a number)")]
    [InlineData("{'name':'Level_3','components':[{'type':'CallRecorder','Count':1.5}]}",
        "field \"Count\": bad value 1.5 (expected a whole number)")]
    [InlineData("{'name':'Level_3','components':[{'type':'PuzzleBoard','Mood':'grumpy'}]}",
        "field \"Mood\": bad value \"grumpy\" (expected one of Calm, Cheerful)")]
    [InlineData("{'name':'Level_3','components':[{'type':'PuzzleBoard','Tint':'red'}]}",
        "field \"Tint\": bad value \"red\" (expected a colour")]
    [InlineData("{'name':'Level_3','components':[{'type':'PuzzleBoard','Where':[1]}]}",
        "field \"Where\": bad value [1] (expected [x, y] or [x, y, z])")]
    [InlineData("{'name':'Level_3','components':[{'type':'PuzzleBoard','Steps':[1,'x']}]}",
        "field \"Steps\": item 1: bad value \"x\" (expected a whole number)")]
    [InlineData("{'name':'Level_3','components':[{'type':'PuzzleBoard','Table':{}}]}",
        "field \"Table\": fields of type Dictionary`2 cannot be set from a template")]
    [InlineData("{'name':'Level_3','components':[{'type':'PuzzleBoard','Latch':'Other'}],'children':[{'name':'Other'}]}",
        "field \"Latch\": node \"Other\" has no component DoorLatch")]
    [InlineData("{'name':'Level_3','components':[{'type':'PuzzleBoard','Door':'Copy'}],'children':[{'name':'Copy'},{'name':'Copy'}]}",
        "field \"Door\": more than one node is named \"Copy\"; use a path from the root")]
    [InlineData("{'name':'Level_3','components':[{'type':'Twin'}]}",
        "node \"Level_3\": component name \"Twin\" is ambiguous")]
    [InlineData("{'name':'Level_3','children':[{'name':'Door','postion':[1,2]}]}",
        "node \"Level_3/Door\": unknown key \"postion\"")]
    [InlineData("{'name':'Level_3','children':[{'pos':[1,2]}]}",
        "node \"Level_3\": child 0: node without a \"name\"")]
    [InlineData("{'name':'Level_3','rect':{},'pos':[1,2]}",
        "node \"Level_3\": pos: a rect node takes its position as rect.pos")]
    [InlineData("{'name':'Level_3','rot':'left'}",
        "node \"Level_3\": rot: bad value \"left\" (expected degrees about z or [x, y, z])")]
    [InlineData("{'name':'Level_3','children':[{'name':'Door','template':'Props/Missing'}]}",
        "node \"Level_3/Door\": template \"Props/Missing\": Props/Missing.json: no such template")]
    [InlineData("{'name':'Level_3','children':[{'name':'Door','template':'../Secrets'}]}",
        "template \"../Secrets\": template path \"../Secrets\" refused")]
    [InlineData("{'name':'Level_3',\n'children': [}",
        "Levels/Level_3.json: invalid JSON at line 2")]
    [InlineData("[]", "Levels/Level_3.json: the template must be a JSON object")]
    public void A_broken_template_names_file_node_and_fault(string snippet, string expected)
    {
        var e = Assert.Throws<TemplateException>(() => _assets.Store.ParseTemplate("Levels/Level_3", snippet.Replace('\'', '"')));
        // A substring is enough, since many rows give only the tail of the message and leave out
        // the file and node. In the first row the child Door asks for "Dor", so the text runs from
        // the file through "Level_3/Door" to the unknown component.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_fault_found_while_building_leaves_nothing_behind_and_is_logged()
    {
        // The reference itself can be resolved, as a node named Plain exists. It fails because
        // Plain is declared without a rect and the Button field wants a node that has a rect
        // transform.
        _assets.Write("Levels/Level_9.json",
            """{ "name": "Level_9", "components": [{ "type": "PuzzleBoard", "Button": "Plain" }], "children": [{ "name": "Plain" }] }""");

        Assert.False(_assets.Store.TryInstantiate(_runtime, "Levels/Level_9", null, out var obj));

        Assert.Null(obj);
        // The root Level_9 must not stay in the scene half built, so a caller that gets false has
        // nothing to clean up.
        Assert.Empty(_runtime.Scene.Roots);
        // Single also proves that one fault gives one line, not one for each level it passes
        // through on its way out.
        var line = Assert.Single(_assets.Log.Lines);
        Assert.Equal("Levels/Level_9.json: node \"Level_9\": component PuzzleBoard: field \"Button\": node \"Plain\" has no rect transform", line.message);
    }

    [Fact]
    public void A_long_include_chain_fails_with_the_chain_instead_of_overflowing_the_stack()
    {
        // Each file includes the next, C0 to C1 and so on up to C2999 to C3000, where the chain
        // ends. No file comes up twice, so only the depth limit can refuse it, not the check for a
        // template that includes itself. In the $$ string single braces are JSON and doubled ones
        // are filled in.
        for (int i = 0; i < 3000; i++)
            _assets.Write($"Props/C{i}.json", $$"""{ "name": "C{{i}}", "children": [{ "template": "Props/C{{i + 1}}" }] }""");
        _assets.Write("Props/C3000.json", """{ "name": "End" }""");

        var e = Assert.Throws<TemplateException>(() => _assets.Store.LoadTemplate("Props/C0"));

        // The limit is read from the constant, but the names C15 and C16 are written out. A change
        // to MaxIncludeDepth moves the point where the chain is cut, and these names must then
        // change with it. The middle of the chain is shortened to an ellipsis.
        Assert.Contains($"more than {Quirkville.Engine.Resources.ResourceStore.MaxIncludeDepth} deep: Props/C0 > Props/C1 > Props/C2 > … > Props/C15 > Props/C16", e.Message);
    }

    [Fact]
    public void Nodes_nested_too_deep_are_refused_naming_the_node()
    {
        var nested = "{\"name\":\"N40\"}";
        // Wraps from the inside out: N40 goes into N39, that into N38, down to N1, and the root
        // goes on last. The result is 41 nodes deep counting Level_3, so MaxNodeDepth has to stay
        // below that for the test to mean anything.
        for (int i = 39; i >= 1; i--) nested = $"{{\"name\":\"N{i}\",\"children\":[{nested}]}}";
        nested = $"{{\"name\":\"Level_3\",\"children\":[{nested}]}}";

        var e = Assert.Throws<TemplateException>(() => _assets.Store.ParseTemplate("Levels/Level_3", nested));

        // Only the start of the path is checked, so the test does not depend on which node is the
        // first one refused.
        Assert.Contains("node \"Level_3/N1/N2/", e.Message);
        Assert.Contains($"nodes nest more than {TemplateParser.MaxNodeDepth} deep", e.Message);
    }

    [Fact]
    public void A_template_that_includes_itself_fails_instead_of_recursing()
    {
        // The child has no name, which is why the message below calls it "child 0". The file is
        // met again while it is still being loaded.
        _assets.Write("Props/Loop.json", """{ "name": "Loop", "children": [{ "template": "Props/Loop" }] }""");
        var e = Assert.Throws<TemplateException>(() => _assets.Store.LoadTemplate("Props/Loop"));
        // The inner fault is wrapped by the place that included it, so the file appears twice:
        // first as the includer, then as the template that failed.
        Assert.Contains("Props/Loop.json: node \"Loop\": child 0: template \"Props/Loop\": Props/Loop.json: the template includes itself", e.Message);
    }
}
