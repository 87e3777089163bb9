/*
 * Checks the helper that swaps one look for another when a stroke flag is raised. It takes the
 * solved state and the flag by reference, so each case checks the return value, both looks and
 * both variables afterwards.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class SwipeSwapTests
{
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)] // once solved, a later stroke changes nothing and is not taken
    public void A_raised_flag_swaps_the_looks_once(bool solved, bool raised, bool swaps)
    {
        var rig = new KitRig();
        var before = rig.Object("Flashlight");
        var after = rig.Object("Flashlight1");
        after.SetActive(false);
        // Keeps the solved state from before the call, which may overwrite it.
        bool flag = raised, wasSolved = solved;

        Assert.Equal(swaps, LevelKit.SwapOnSwipe(ref solved, ref flag, before, after));
        Assert.Equal((!swaps, swaps), (before.ActiveSelf, after.ActiveSelf));
        Assert.Equal(wasSolved || swaps, solved);
        // Only a swap uses up the flag; a flag raised after solving stays raised.
        Assert.Equal(raised && !swaps, flag);
    }
}
