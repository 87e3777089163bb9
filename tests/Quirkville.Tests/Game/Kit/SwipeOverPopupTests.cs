using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

/// <summary>A stroke tracker reads the raw pointer; a stroke made on a popup that lies over the level is not the level's.</summary>
[Collection(GameCollection.Name)]
public class SwipeOverPopupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wipe_over_the_unlock_offer_lying_on_the_fog_wipes_nothing(bool offerOpen)
    {
        using var game = new GameHarness(startLevel: 106);
        game.Frames(2);
        if (offerOpen) UIController.instance!.shopUnlockPopup!.OnOpen();
        game.Seconds(0.6);

        game.Play("""{"steps": [{"swipe": "Fog", "dir": "down", "length": 260, "duration": 0.3}, {"wait": 0.3}]}""");

        Assert.Equal(offerOpen ? 0 : 1, game.Events("win.start").Count());
    }
}
