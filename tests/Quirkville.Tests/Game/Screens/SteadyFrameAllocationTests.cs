using System.Numerics;
using Quirkville.Engine.Rendering;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

/// <summary>
/// A frame at rest, or while a finger drags, makes no garbage on any screen, and a still screen's
/// draw list, built as a window builds it every frame, makes none either: allocation is
/// deterministic, so this counts bytes rather than timing anything. The banner's timed reload
/// (an event every quarter minute, not a steady frame) is pushed out of the measured window: the
/// warm-up sees the pending one through, and the next is an hour off.
/// </summary>
[Collection(GameCollection.Name)]
public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData("level", false, false)]
    [InlineData("level", true, false)]
    [InlineData("home", false, false)]
    [InlineData("list", false, false)]
    [InlineData("list", true, false)]
    [InlineData("shop", false, false)]
    [InlineData("album", false, false)]
    [InlineData("level", false, true)]
    [InlineData("home", false, true)]
    [InlineData("list", false, true)]
    [InlineData("shop", false, true)]
    [InlineData("album", false, true)]
    public void Six_hundred_steady_frames_allocate_nothing(string screen, bool dragging, bool drawing)
    {
        using var game = Screens.Playing(2);
        AdsManager.Instance!.bannerRefreshTime = 3600;
        var ui = UIController.instance!;
        switch (screen)
        {
            case "home": ui.gamePlay!.OnClose(); ui.home!.OnOpen(); break;
            case "list": ui.listLevel!.OnOpen(false, false); break;
            case "shop": ui.shopPopup!.OnOpen(); break;
            case "album": ui.album!.OnOpen(); break;
        }
        var input = game.Runtime.Input;
        var finger = new Vector2(game.Runtime.Screen.Width * 0.3f, game.Runtime.Screen.Height * 0.4f);
        if (dragging)
        {
            input.PushMouseMove(finger);
            input.PushMouseDown(0);
        }
        void Frame(int i)
        {
            if (dragging) input.PushMouseMove(finger + new Vector2(i % 40, i % 25));
            game.Frames(1);
            if (drawing) DrawListBuilder.Build(game.Runtime);
        }
        // The banner reload under way finishes on the ad network's own time; once it has shown, the next is an hour off.
        int shown = game.Count("ad.show", "banner");
        for (int i = 0; i < 300 || (game.Count("ad.show", "banner") == shown && i < 3000); i++) Frame(i);
        game.Frames(2);

        // A first use of some path (a type set up lazily) can fall in a window once; garbage a steady
        // frame makes falls in every window, so of three windows in a row one must be clean.
        var windows = new List<string>();
        for (int w = 0; w < 3; w++)
        {
            int traced = game.Session.TraceEvents.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) Frame(i);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) return;
            windows.Add($"{allocated} bytes (traced meanwhile: "
                + string.Join(", ", game.Session.TraceEvents.Skip(traced).Select(e => e.Name + (e["msg"] is string m ? " " + m : ""))) + ")");
        }
        Assert.Fail("every window of 600 frames allocated: " + string.Join("; ", windows));
    }
}
