/*
 * Measures the game's level list in three states: at rest, scrolled by setting its position, and
 * dragged through simulated mouse input. Run starts a muted session, closes the home screen, opens
 * the list and then times the states in that order on the same list. DragLoop supplies the mouse
 * events for the third, one call before each step. The scroll position carries over from one
 * measurement to the next.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Input;
using Quirkville.Game;

namespace Quirkville.Bench;

/// <summary>
/// The level list of the real game, headless: the cost of one frame step while the list scrolls
/// through all 80 rows and back, moved by the scroll position and by a held, moving pointer, and
/// with the list at rest for comparison.
/// </summary>
public static class ListBench
{
    const float Frame = 1f / 60f;
    const int FramesPerRun = 600;

    public static int Run(int runs)
    {
        var assets = AssetsLocator.Find();
        if (assets == null)
        {
            Console.Error.WriteLine("list bench: the game's assets folder was not found");
            return 1;
        }
        var session = GameSession.Start(new GameOptions { AssetsRoot = assets, Seed = 1, Mute = true });
        try
        {
            var rt = session.Runtime;
            // Written before the first step, so that frame already runs with this value.
            PlayerPrefs.SetInt(SectionSettings.FirstOpenKey, 0);
            session.Step(Frame);
            // The order matters: the first step comes before the home screen is used, and another
            // step follows the opening before the scroller is read.
            UIController.instance!.home!.OnClose();
            var list = UIController.instance.listLevel!;
            list.OnOpen(true, false);
            session.Step(Frame);
            var scroller = list.scroller!;

            double rest = Measure.MedianMicroseconds(runs, FramesPerRun, () => session.Step(Frame));

            // Captured by the lambda, so the sweep goes on across the warm-up and the runs instead
            // of starting over.
            float position = 0f, speed = 60f;
            double scrolled = Measure.MedianMicroseconds(runs, FramesPerRun, () =>
            {
                position += speed;
                // With a scroll size of 1000, 960 is followed by 1020; the speed turns negative,
                // and the next frame is back at 960. The overshoot is thus at most one step.
                if (position > scroller.ScrollSize || position < 0f) speed = -speed;
                scroller.ScrollPosition = position;
                session.Step(Frame);
            });

            var pointer = new DragLoop(rt, scroller);
            double dragged = Measure.MedianMicroseconds(runs, FramesPerRun, () =>
            {
                pointer.Next();
                session.Step(Frame);
            });

            // Inactive rows are counted too, so this is the number of row objects that exist,
            // against those in sight.
            int rows = scroller.Content!.SceneObject.GetComponentsInChildren<LevelRowCellView>(includeInactive: true).Count();
            Console.WriteLine($"list: 80 rows of 3 and a footer, {rows} row objects built in all, {scroller.ActiveCellViews.Count} in sight");
            Console.WriteLine($"  step at rest:            {rest:0.0} µs per frame (median of {runs} runs of {FramesPerRun} frames)");
            Console.WriteLine($"  step while scrolling:    {scrolled:0.0} µs per frame (60 canvas units a frame, end to end)");
            Console.WriteLine($"  step while dragging:     {dragged:0.0} µs per frame (a held pointer moving 8 px a frame, up and down)");
            // The session is shut down on this path and when a measurement throws.
            return 0;
        }
        finally { session.Shutdown(); }
    }

    /// <summary>Presses in the middle of the list and drags up and down, letting go to turn at the ends.</summary>
    sealed class DragLoop(Runtime rt, Quirkville.Engine.UI.ListView list)
    {
        Vector2 _at = new(270, 300);
        float _step = 8f;
        int _held;

        public void Next()
        {
            var input = rt.Input;
            if (_held == 0)
            {
                // Each drag starts afresh from the side that leaves room for its direction.
                _at = new Vector2(270, _step > 0 ? 250 : 650);
                input.PushMouseMove(_at);
                input.PushMouseDown(InputSystem.LeftButton);
            }
            else if (_held == 50)
            {
                input.PushMouseUp(InputSystem.LeftButton);
                // The direction turns only at a release, when the list is within 1 unit of either
                // end; otherwise the next drag goes the same way.
                if (list.ScrollPosition >= list.ScrollSize - 1f || list.ScrollPosition <= 1f) _step = -_step;
                // The increment below brings this to 0, so the next call presses again.
                _held = -1;
            }
            else
            {
                _at += new Vector2(0, _step);
                input.PushMouseMove(_at);
            }
            _held++;
        }
    }
}
