/*
 * Checks that a toast appears only while the static switch is on, that a newer toast destroys the
 * older one, and that a toast goes once its duration has passed. The switch and the current clone
 * are static state, so the test puts both back in a finally block, even when an assertion fails.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Shop;

[Collection(GameCollection.Name)]
public class ToastUtilTests
{
    [Fact]
    public void Toasts_stay_off_in_the_game_and_when_switched_on_one_replaces_the_other_and_goes_after_its_time()
    {
        using var game = ShopRig.OnHome();
        ToastUtil.ShowMessage("hello", ToastUtil.Position.Top, 1f);
        Assert.Null(ToastUtil.currentClone);

        ToastUtil.useToastUtil = true;
        try
        {
            ToastUtil.ShowMessage("first", ToastUtil.Position.Top, 1f);
            var first = ToastUtil.currentClone!;
            ToastUtil.ShowMessage("second", ToastUtil.Position.Bottom, 1f);
            var second = ToastUtil.currentClone!;
            Assert.True(first.IsDestroyed);
            var box = (Quirkville.Engine.Core.RectTransform)second.Transform.Children[0];
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), box.AnchorMin);
            Assert.Equal(new System.Numerics.Vector2(0.5f, 100f), box.AnchoredPosition);
            Assert.Equal("second", box.Children[0].Children[0].SceneObject.GetComponent<Quirkville.Engine.UI.Text>()!.text);
            // The toast lasts 1 s: it must still stand at 0.9 s and be gone at 1.1 s.
            game.Seconds(0.9);
            Assert.False(second.IsDestroyed);
            game.Seconds(0.2);
            Assert.True(second.IsDestroyed);
        }
        finally
        {
            ToastUtil.useToastUtil = false;
            ToastUtil.currentClone = null;
        }
    }
}
