/*
 * Checks three small LevelKit steps: finding and switching a tree's button, switching an object's
 * pointer events, and hiding the hint badge. The first two need only a bare KitRig; the last runs
 * the real game because the badge belongs to its UI.
 */
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Input;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class KitStepsTests
{
    [Fact]
    public void The_trees_button_is_found_among_its_descendants_even_hidden_and_switches_off_and_on()
    {
        var rig = new KitRig();
        var tree = rig.Object("Tree");
        var crown = rig.Object("Crown", parent: tree.Transform);
        // The button sits two levels down under an inactive parent, so a search of direct children
        // or of active objects alone would miss it.
        crown.SetActive(false);
        var button = rig.Object("Button", parent: crown.Transform).AddComponent<Button>();
        Assert.Same(button, LevelKit.FirstButton(tree));
        LevelKit.SetButton(button, false);
        Assert.False(button.interactable);
        LevelKit.SetButton(button, true);
        Assert.True(button.interactable);
        Assert.Null(LevelKit.FirstButton(rig.Object("Bush")));
    }

    [Fact]
    public void Pointer_events_switch_off_and_on_and_an_object_without_them_is_logged()
    {
        var rig = new KitRig();
        var item = rig.Object("Item");
        var events = item.AddComponent<PointerEvents>();
        LevelKit.SetPointerEvents(item, false);
        Assert.False(events.Enabled);
        LevelKit.SetPointerEvents(item, true);
        Assert.True(events.Enabled);

        // An object without PointerEvents does not make the call throw; it leaves a warning with
        // the object's name.
        LevelKit.SetPointerEvents(rig.Object("Rock"), false);
        Assert.Contains(rig.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("'Rock' has no pointer events"));
    }

    [Fact]
    public void Hiding_the_hint_offer_hides_the_play_screens_badge()
    {
        using var game = new GameHarness(new Dictionary<int, string> { [4] = TestLevels.Instant("Four", winOnStart: false) }, startLevel: 4);
        game.Frames(2);
        var offer = UIController.instance!.hintObj!;
        Assert.True(offer.ActiveSelf); // offered from level 4 on
        // Takes no argument, so the badge has to be reached through the running game's UI.
        LevelKit.HideHintOffer();
        Assert.False(offer.ActiveSelf);
    }
}
