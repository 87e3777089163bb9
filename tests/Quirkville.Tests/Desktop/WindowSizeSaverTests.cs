/*
 * Checks that a window size is saved only after changes stop coming for a while, with Step
 * supplying the time and Flush saving a pending size at once.
 */
using Quirkville.Desktop.Display;

namespace Quirkville.Tests.Desktop;

public class WindowSizeSaverTests
{
    [Fact]
    public void A_drag_of_the_edge_is_saved_once_when_it_settles_and_a_close_saves_what_is_still_waiting()
    {
        var saved = new List<WindowSettings>();
        var saver = new WindowSizeSaver(saved.Add);
        void Frames(int n) { for (int i = 0; i < n; i++) saver.Step(1f / 60f); }

        // Eleven changes come two frames apart, so each must restart the wait.
        for (int w = 600; w <= 700; w += 10)
        {
            saver.Changed(new WindowSettings(w, 960));
            Frames(2);
        }
        Assert.Empty(saved);
        Frames(40);
        Assert.Equal([new WindowSettings(700, 960)], saved);
        Frames(60);
        saver.Flush();
        Assert.Single(saved);

        saver.Changed(new WindowSettings(1000, 900));
        // Three frames are too few to settle, so Flush makes this save and later frames must not
        // repeat it.
        Frames(3);
        saver.Flush();
        Assert.Equal(new WindowSettings(1000, 900), saved[^1]);
        Frames(60);
        Assert.Equal(2, saved.Count);
    }
}
