using System.Diagnostics;
using Microsoft.Xna.Framework;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Rendering;
using Quirkville.Game;

namespace Quirkville.Bench;

/// <summary>
/// The real game in a window: the level list scrolled from its first row to its last, then the
/// album from its first row to its last, drawn by the desktop renderer. After each, and at every
/// tenth frame for the peaks, it samples the renderer's own count of texture bytes and the
/// process's resident memory.
/// </summary>
public sealed class PicturesBenchGame : Microsoft.Xna.Framework.Game
{
    public sealed record Sample(TextureBytes Textures, long Resident);

    public sealed record Result(Sample AtStart, Sample AfterList, Sample AfterAlbum, long PeakTextures, long PeakResident, int ListFrames, int AlbumFrames);

    const float FrameTime = 1f / 60f;
    const int ScrollFrames = 400;
    const int SettleFrames = 30;

    readonly GameSession _session;
    readonly string _assetsRoot;
    DrawListRenderer? _renderer;
    ScreenLayout _layout;
    int _frame;
    Sample? _atStart, _afterList;
    long _peakTextures, _peakResident;

    public PicturesBenchGame(GameSession session, string assetsRoot)
    {
        _session = session;
        _assetsRoot = assetsRoot;
        BenchWindow.Set(this);
    }

    public Result? Outcome { get; private set; }

    protected override void LoadContent()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _layout = ScreenLayout.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _session.Runtime.Screen.Resize(_layout.ScreenWidth, _layout.ScreenHeight);
        _renderer = new DrawListRenderer(GraphicsDevice, new AssetLocator(_assetsRoot), _session.Runtime.Log);
    }

    // Frames: the home screen settles; the list opens at its top and scrolls to its end; the album
    // opens at its top and scrolls to its end; each end is held a few frames.
    protected override void Update(GameTime gameTime)
    {
        var ui = UIController.instance!;
        int listStart = SettleFrames, listEnd = listStart + ScrollFrames + SettleFrames;
        int albumEnd = listEnd + ScrollFrames + SettleFrames;
        if (_frame == listStart)
        {
            _atStart = Take();
            ui.home?.OnClose();
            ui.listLevel!.OnOpen(true, false);
        }
        else if (_frame > listStart && _frame <= listStart + ScrollFrames)
        {
            var list = ui.listLevel!.scroller!;
            list.ScrollPosition = list.ScrollSize * (_frame - listStart) / ScrollFrames;
        }
        else if (_frame == listEnd)
        {
            _afterList = Take();
            ui.listLevel!.OnClose();
            ui.album!.OnOpen();
        }
        else if (_frame > listEnd && _frame <= listEnd + ScrollFrames)
        {
            ui.album!.scrollRect!.verticalNormalizedPosition = 1f - (float)(_frame - listEnd) / ScrollFrames;
        }
        else if (_frame == albumEnd)
        {
            Outcome = new Result(_atStart!, _afterList!, Take(), _peakTextures, _peakResident, ScrollFrames, ScrollFrames);
            Exit();
            return;
        }
        _session.Step(FrameTime);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer!.Draw(DrawListBuilder.Build(_session.Runtime), _session.Runtime.Camera, _layout);
        if (_frame % 10 == 0) Take();
        _frame++;
        base.Draw(gameTime);
    }

    Sample Take()
    {
        var textures = _renderer!.HeldTextureBytes;
        using var process = Process.GetCurrentProcess();
        var sample = new Sample(textures, process.WorkingSet64);
        _peakTextures = Math.Max(_peakTextures, textures.Total);
        _peakResident = Math.Max(_peakResident, sample.Resident);
        return sample;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _renderer?.Dispose();
        base.Dispose(disposing);
    }
}
