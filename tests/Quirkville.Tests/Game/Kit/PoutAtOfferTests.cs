/*
 * Checks a component that swaps a child's usual face for a pout when something is offered on top
 * of it, and swaps back after a hold time. The tests call Offered directly with the transform of
 * the thing let go, so the sweet's position at that moment decides the outcome. Time is then run
 * forward in parts to see when the faces change.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class PoutAtOfferTests
{
    /// <summary>A child with its usual mouth and a hidden pout, and a sweet that can be put anywhere.</summary>
    const string Scene = """
        { "name": "Child", "rect": { "size": [200, 200] },
          "components": [{ "type": "PoutAtOffer", "face": "Smile", "pout": "Pout", "hold": 0.8 }],
          "children": [
            { "name": "Smile", "rect": { "size": [50, 20] }, "components": [{ "type": "Image" }] },
            { "name": "Pout", "active": false, "rect": { "size": [50, 20] }, "components": [{ "type": "Image" }] }
          ] },
        { "name": "Sweet", "rect": { "size": [60, 60], "pos": [400, 400] }, "components": [{ "type": "Image" }] }
        """;

    [Fact]
    public void A_second_offer_during_the_pout_keeps_it_for_a_full_hold_from_that_offer()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        var child = KitLevels.Find("Child");
        var sweet = KitLevels.Find("Sweet");
        var offer = child.GetComponent<PoutAtOffer>()!;
        // Put right on the child, since an offer from the sweet's own place is too far off to
        // count.
        sweet.Transform.Position = child.Transform.Position;

        offer.Offered(sweet.Transform);
        game.Seconds(0.6);
        offer.Offered(sweet.Transform);
        // 1.2 seconds have passed since the first offer. A hold of 0.8 counted from there would be
        // over, but counted from the second offer it lasts until 1.4.
        game.Seconds(0.6);
        Assert.True(KitLevels.Find("Pout").ActiveSelf);
        Assert.False(KitLevels.Find("Smile").ActiveSelf);

        // This brings the clock to 1.6, past the end at 1.4, so the usual face is back.
        game.Seconds(0.4);
        Assert.False(KitLevels.Find("Pout").ActiveSelf);
        Assert.True(KitLevels.Find("Smile").ActiveSelf);
        Assert.Equal(0, game.FailSounds());
    }

    [Fact]
    public void A_thing_let_go_beside_the_child_or_no_thing_at_all_changes_nothing()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        var offer = KitLevels.Find("Child").GetComponent<PoutAtOffer>()!;

        // The sweet still lies at (400, 400), while the child reaches only 100 from its centre.
        offer.Offered(KitLevels.Find("Sweet").Transform);
        // Null is a valid call that must neither throw nor start a pout.
        offer.Offered(null);
        game.Frames(2);

        Assert.False(KitLevels.Find("Pout").ActiveSelf);
        Assert.True(KitLevels.Find("Smile").ActiveSelf);
    }
}
