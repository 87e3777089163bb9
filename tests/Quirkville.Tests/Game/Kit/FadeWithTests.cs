/*
 * Checks that FadeWith makes a CanvasGroup's alpha follow that of the image named as its source.
 * The Bubble carries the group and the component, and the Wish is the source whose alpha the test
 * tweens or sets; frames are then run so that the component can copy it. A second test leaves out
 * the source or the group and expects one log entry.
 */
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class FadeWithTests
{
    /// <summary>A wish a rule fades in, and the bubble around it that must come and go with it.</summary>
    const string Scene = """
        { "name": "Wish", "rect": { "size": [80, 80] }, "components": [{ "type": "Image", "color": "#FFFFFF00" }] },
        { "name": "Bubble", "rect": { "size": [200, 160] },
          "components": [{ "type": "CanvasGroup" }, { "type": "FadeWith", "source": "Wish" }],
          "children": [{ "name": "Puff", "rect": { "size": [60, 60] }, "components": [{ "type": "Image" }] }] }
        """;

    static float GroupAlpha() => KitLevels.Find("Bubble").GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void The_group_is_hidden_with_its_source_and_follows_it_in_and_out()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        game.Seconds(0.2);
        // The wish's colour ends in 00, so it starts transparent and the bubble must be hidden
        // too.
        Assert.Equal(0f, GroupAlpha(), 3);

        var wish = KitLevels.Find("Wish").GetComponent<Image>()!;
        wish.FadeTo(1f, 0.4f);
        game.Seconds(0.2);
        // This is halfway through the 0.4 s fade; the wide range leaves the easing open.
        Assert.InRange(GroupAlpha(), 0.2f, 0.8f);
        game.Seconds(0.4);
        Assert.Equal(1f, GroupAlpha(), 3);

        // Setting the alpha without a tween shows that the group follows the value itself,
        // downwards as well as up.
        wish.Alpha = 0.25f;
        game.Seconds(0.1);
        Assert.Equal(0.25f, GroupAlpha(), 3);
    }

    /// <summary>
    /// The first scene has a group but no source, the second a source but no group.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Bubble", "components": [{ "type": "FadeWith" }, { "type": "CanvasGroup" }] }""")]
    [InlineData("""{ "name": "Wish", "components": [{ "type": "Image" }] }, { "name": "Bubble", "components": [{ "type": "FadeWith", "source": "Wish" }] }""")]
    public void Without_a_group_or_a_source_it_logs_and_does_nothing(string scene)
    {
        using var game = KitLevels.Start(KitLevels.Template("", scene));
        game.Seconds(0.5);

        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("FadeWith"));
    }
}
