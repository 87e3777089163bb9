/*
 * Checks that Fleeting starts its hold when a picture becomes visible, then fades it out. Startled
 * begins inactive and Heart begins transparent, so the same steps cover both ways for a sign to be
 * hidden and then shown.
 */
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class FleetingTests
{
    /// <summary>A "!" shown later by a rule and a heart that a rule fades in, both fleeting after 1 s.</summary>
    const string Scene = """
        { "name": "Startled", "active": false, "rect": { "size": [90, 90] },
          "components": [{ "type": "Image" }, { "type": "Fleeting", "hold": 1, "fade": 0.3 }] },
        { "name": "Heart", "rect": { "size": [80, 80] },
          "components": [{ "type": "Image", "color": "#FFFFFF00" }, { "type": "Fleeting", "hold": 1, "fade": 0.3 }] }
        """;

    static float AlphaOf(string name) => KitLevels.Find(name).GetComponent<Image>()!.Alpha;

    [Theory]
    [InlineData("Startled")]
    [InlineData("Heart")]
    public void A_sign_stays_up_for_its_hold_once_shown_then_fades_and_keeps_its_object(string name)
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        var sign = KitLevels.Find(name);
        game.Seconds(2);
        // Two seconds exceed hold plus fade, so an unchanged alpha shows that the time does not
        // run while the sign is hidden.
        Assert.Equal(name == "Heart" ? 0f : 1f, AlphaOf(name), 3);

        // Activating matters for Startled and raising the alpha for Heart; each step leaves the
        // other sign as it was.
        sign.SetActive(true);
        sign.GetComponent<Image>()!.Alpha = 1f;
        game.Seconds(0.8);
        Assert.Equal(1f, AlphaOf(name), 3);

        // The total is now 1.5 s, past the 1 s hold and 0.3 s fade.
        game.Seconds(0.7);
        Assert.Equal(0f, AlphaOf(name), 3);
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void Without_a_picture_it_logs_and_does_nothing()
    {
        using var game = KitLevels.Start(KitLevels.Template("", """
            { "name": "Bare", "rect": { "size": [90, 90] }, "components": [{ "type": "Fleeting" }] }
            """));
        game.Seconds(2);

        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("Fleeting"));
    }
}
