/*
 * Exercises LevelKit's tap reaction and swipe flag on the Kid character loaded from the assets
 * folder. The constructor builds a runtime, the character and a button on it, and xUnit runs it
 * again for each case, so no animation or button state carries over. The tests start a move,
 * advance the runtime's clock by hand, then read the current animation and the button.
 */
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

public class CharacterTapTests
{
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };
    readonly Skeleton _kid;
    readonly Button _button;

    public CharacterTapTests()
    {
        _runtime.Resources = new ResourceStore(AssetsLocator.Find() ?? throw new InvalidOperationException("no assets folder"), _runtime.Log);
        var kid = _runtime.Resources.LoadTemplate("Characters/Kid").Instantiate(_runtime, null);
        _kid = kid.GetComponent<Skeleton>()!;
        _button = kid.AddComponent<Button>();
        _runtime.Advance(0.1);
    }

    [Fact]
    public void A_tap_plays_its_move_with_the_button_off_and_the_second_move_turns_it_back_on()
    {
        LevelKit.PlayTapAnimation(_kid, _kid, _button, "tap", 1.25f, "happy");
        Assert.Equal("tap", _kid.CurrentAnimation(0));
        Assert.False(_button.interactable);

        // 1.2 s is short of the 1.25 s delay; the next 0.1 s takes the clock to 1.3 s and past it.
        _runtime.Advance(1.2);
        Assert.False(_button.interactable);
        Assert.NotEqual("happy", _kid.CurrentAnimation(0));

        _runtime.Advance(0.1);
        Assert.Equal("happy", _kid.CurrentAnimation(0));
        Assert.True(_button.interactable);
    }

    [Fact]
    public void The_second_move_never_comes_when_its_owner_goes_first()
    {
        var owner = _runtime.Scene.CreateObject("Level").AddComponent<Button>();
        LevelKit.PlayTapAnimation(owner, _kid, _button, "tap", 1.25f, "happy");
        // The pending second move belongs to the owner, so it dies with it, even though the
        // character and its button live on.
        owner.SceneObject.Destroy();
        _runtime.Advance(2);
        Assert.NotEqual("happy", _kid.CurrentAnimation(0));
        Assert.False(_button.interactable);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_raised_swipe_flag_is_taken_once(bool raised, bool taken)
    {
        bool flag = raised;
        // Passed by ref because the call both returns the flag and lowers it.
        Assert.Equal(taken, LevelKit.ConsumeSwipe(ref flag));
        Assert.False(flag);
        Assert.False(LevelKit.ConsumeSwipe(ref flag));
    }
}
