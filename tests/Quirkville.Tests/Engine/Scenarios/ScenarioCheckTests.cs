/*
 * Feeds JSON texts to Scenario.Parse and checks which it refuses and with what message. No
 * scenario is played here, so each fault has to be found by reading alone. The first test changes
 * one thing at a time and expects a ScenarioException that names the place; the second puts the
 * accepted forms into one scenario, so that stricter checks cannot shut out a valid one.
 */
using Quirkville.Engine.Scenarios;

namespace Quirkville.Tests.Engine.Scenarios;

/// <summary>A scenario is checked whole when it is read: a wrong field is one line naming the step and the field.</summary>
public class ScenarioCheckTests
{
    /// <summary>
    /// Each case is a scenario and a part of its message. Steps count from 0, so a fault in the
    /// second step reads "step 1". Among the cases are misspelt fields, numbers written as strings,
    /// two actions in one step, a field that belongs to another action, and numbers such as 1e400
    /// that are too large for a float. Upper limits such as 600 for a wait keep a typing error from
    /// making a run endless.
    /// </summary>
    [Theory]
    [InlineData("""{"data": 5}""", "\"data\" is \"fresh\" or \"keep\", not 5")]
    [InlineData("""{"ads": true}""", "\"ads\" is \"reward\"")]
    [InlineData("""{"start": 3}""", "\"start\" is {\"level\": N}")]
    [InlineData("""{"start": {"level": "3"}}""", "\"start\" is {\"level\": N}")]
    [InlineData("""{"stpes": []}""", "\"stpes\" is not a scenario field")]
    [InlineData("""{"steps": [5]}""", "step 0: a step is an object, not 5")]
    [InlineData("""{"steps": [{"wait": "1"}]}""", "step 0: \"wait\": is a number from 0 to 600")]
    [InlineData("""{"steps": [{"wait": 1e12}]}""", "step 0: \"wait\": is a number from 0 to 600")]
    [InlineData("""{"steps": [{"wait": 1}, {"key": 27}]}""", "step 1: \"key\": 27 is not a key name")]
    [InlineData("""{"steps": [{"key": "Escpae"}]}""", "step 0: \"key\": \"Escpae\" is not a key name")]
    [InlineData("""{"steps": [{"expect": {}}]}""", "step 0: \"expect\": is an object naming the event")]
    [InlineData("""{"steps": [{"expectNot": "win.start"}]}""", "step 0: \"expectNot\": is an object naming the event")]
    [InlineData("""{"steps": [{"tap": 5}]}""", "step 0: \"tap\": the target is a name, not 5")]
    [InlineData("""{"steps": [{"tap": "A", "timeout": "2"}]}""", "step 0: \"timeout\": is a number")]
    [InlineData("""{"steps": [{"tap": "A", "optional": 1}]}""", "step 0: \"optional\": is true or false")]
    [InlineData("""{"steps": [{"tap": "A", "to": "B"}]}""", "step 0: \"to\": not a field of a \"tap\" step")]
    [InlineData("""{"steps": [{"tap": "A", "drag": "B"}]}""", "step 0: one action per step, not tap and drag")]
    [InlineData("""{"steps": [{"taps": "A"}]}""", "step 0: no action")]
    [InlineData("""{"steps": [{"drag": "A"}]}""", "step 0: \"to\": a drag needs \"to\"")]
    [InlineData("""{"steps": [{"drag": "A", "to": {"world": [1]}}]}""", "step 0: \"to\": \"world\": is a pair [x, y]")]
    [InlineData("""{"steps": [{"drag": "A", "by": [1, "2"]}]}""", "step 0: \"by\": is a number")]
    [InlineData("""{"steps": [{"drag": "A", "by": [1, 2], "steps": 1000000000}]}""", "step 0: \"steps\": is a whole number from 1 to 36000")]
    [InlineData("""{"steps": [{"pinch": "A", "scale": "2"}]}""", "step 0: \"scale\": is a number")]
    [InlineData("""{"steps": [{"pinch": "A", "via": 1}]}""", "step 0: \"via\": is \"mouse\" or \"touch\"")]
    [InlineData("""{"steps": [{"swipe": null, "dir": 3}]}""", "step 0: \"dir\": a swipe needs \"dir\"")]
    [InlineData("""{"steps": [{"swipe": null, "dir": "up", "length": 1e400}]}""", "step 0: \"length\": is a number")]
    [InlineData("""{"steps": [{"swipe": null, "dir": "up", "duration": -1}]}""", "step 0: \"duration\": is a number from 0 to 600")]
    [InlineData("""{"steps": [{"resize": [540, "960"]}]}""", "step 0: \"resize\": is a number from 1 to 16384")]
    [InlineData("""{"steps": [{"restart": 1}]}""", "step 0: \"restart\": is true")]
    public void A_wrongly_typed_or_out_of_range_field_is_refused_when_read(string json, string expected)
    {
        var e = Assert.Throws<ScenarioException>(() => Scenario.Parse(json, "s.json"));
        // The name passed to Parse must lead the message, so that a failed run points to its file.
        Assert.StartsWith("s.json: ", e.Message);
        // Just a part is compared, which leaves the rest of the wording free. Changing a quoted
        // phrase means changing its case above.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_documented_step_form_is_accepted()
    {
        // Optional fields appear both with and without a value: one drag has "offset", "steps" and
        // "duration", the others do not. A target can be a name, an operation with @, or a world
        // point, and a swipe may have null as its target.
        var scenario = Scenario.Parse("""
            { "data": "keep", "prefs": {"SoundKey": 0}, "ads": "watch", "start": {"level": 4}, "steps": [
              {"wait": 0.5}, {"tap": "@Home.OnPlay", "optional": true, "timeout": 3},
              {"drag": "Item", "to": "Pos", "offset": [0.1, 0], "steps": 20, "duration": 0.5},
              {"drag": "Item", "to": {"world": [1, -2]}}, {"drag": "Item", "by": [0, 3]},
              {"pinch": "Flower", "scale": 2, "via": "mouse"}, {"swipe": null, "dir": "left", "length": 300, "duration": 0.2},
              {"swipe": "Cloud", "dir": "up"}, {"key": "escape"}, {"resize": [1000, 900]}, {"restart": true},
              {"expect": {"ev": "win.start", "level": 4}}, {"expectNot": {"ev": "sound", "clip": "soundFail"}}
            ] }
            """);
        // Thirteen objects stand in the list, so a step that was skipped without an error would
        // show here.
        Assert.Equal(13, scenario.Steps.Count);
    }
}
