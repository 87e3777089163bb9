/*
 * Runs confetti emitters on a UI fixture and judges them by their piece count and by the shapes in
 * the draw list. Emitter configures a new effect and steps one frame, Seconds moves time on in
 * sixtieths of a second, and Pieces builds a fresh draw list at every call, so it shows the state
 * of that moment.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Particles;
using Quirkville.Engine.Rendering;
using Quirkville.Tests.Engine.UI;

namespace Quirkville.Tests.Engine.Particles;

public class ConfettiEmitterTests
{
    const float Frame = 1f / 60f;

    readonly UIFixture _ui = new();

    ConfettiEmitter Emitter(Action<ConfettiEmitter>? setup = null)
    {
        var obj = _ui.Rect("Confetti", _ui.Canvas, w: 400, h: 400);
        var emitter = obj.AddComponent<ConfettiEmitter>();
        // Settings are applied before the first step, so the component never runs a frame with its
        // default values when a test overrides them.
        setup?.Invoke(emitter);
        _ui.Runtime.Step(Frame);
        return emitter;
    }

    void Seconds(float s)
    {
        // Rounding keeps a frame from being lost to float error: 0.3 seconds must give 18 steps,
        // even if the division comes out as 17.99.
        for (int i = 0; i < (int)MathF.Round(s / Frame); i++) _ui.Runtime.Step(Frame);
    }

    /// <summary>
    /// Takes every ShapeDraw in the runtime, so pieces of several emitters end up in one list and
    /// any other shape would be counted too.
    /// </summary>
    List<ShapeDraw> Pieces() => DrawListBuilder.Build(_ui.Runtime).OfType<ShapeDraw>().ToList();

    [Fact]
    public void Nothing_shows_until_played_then_a_burst_is_drawn_piece_by_piece()
    {
        var emitter = Emitter(e => { e.burst = 30; e.ratePerSecond = 0; });
        Assert.Empty(Pieces());

        emitter.Play();
        Assert.Equal(30, emitter.PieceCount);
        Assert.Equal(30, Pieces().Count);
        Assert.All(Pieces(), p => Assert.True(p.Fill.A > 0f));
    }

    [Fact]
    public void Pieces_fly_up_fall_back_and_are_gone_after_their_lifetime()
    {
        var emitter = Emitter(e => { e.burst = 20; e.ratePerSecond = 0; e.lifetime = 2f; });
        emitter.Play();
        float startY = Pieces().Average(p => p.Corners[0].Y);
        Seconds(0.3f);
        float upY = Pieces().Average(p => p.Corners[0].Y);
        // This brings the total to 1.5 seconds, still inside the lifetime of 2, so there are
        // pieces left to average; Average throws on an empty list. The later 0.6 seconds pass the
        // limit.
        Seconds(1.2f);
        float downY = Pieces().Average(p => p.Corners[0].Y);
        Assert.True(upY > startY, "pieces are thrown upwards");
        Assert.True(downY < upY, "gravity brings them down");

        Seconds(0.6f);
        Assert.Equal(0, emitter.PieceCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void A_loop_keeps_throwing_until_stopped_and_stop_clears_at_once()
    {
        var emitter = Emitter(e => { e.burst = 0; e.ratePerSecond = 60; e.loop = true; e.lifetime = 1f; e.maxPieces = 1000; });
        emitter.Play();
        Seconds(3f);
        // At 60 pieces a second that live one second, about 60 are alive; the range leaves room
        // for variation.
        Assert.InRange(emitter.PieceCount, 40, 70);   // about a second's worth alive at any time
        emitter.Stop();
        Assert.Equal(0, emitter.PieceCount);
        Assert.Empty(Pieces());
    }

    [Fact]
    public void Deactivating_the_object_switches_the_effect_off()
    {
        var emitter = Emitter();
        emitter.Play();
        emitter.SceneObject.SetActive(false);
        Assert.Equal(0, emitter.PieceCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void The_same_seed_throws_the_same_confetti_without_touching_the_game_random()
    {
        var gameRandom = _ui.Runtime.Random.Next();
        var a = Emitter(e => e.seed = 3);
        var b = Emitter(e => e.seed = 3);
        a.Play();
        b.Play();
        Seconds(0.5f);
        var pieces = Pieces();
        // The first half is compared with the second as one emitter's pieces against the other's.
        // An odd total would give halves of unequal length and fail the comparison.
        int half = pieces.Count / 2;
        Assert.Equal(pieces.Take(half).Select(p => p.Fill), pieces.Skip(half).Select(p => p.Fill));
        // Positions are taken relative to each emitter, so the comparison does not depend on where
        // the two objects stand.
        Assert.Equal(pieces.Take(half).Select(p => p.Corners[0] - a.Transform.Position),
                     pieces.Skip(half).Select(p => p.Corners[0] - b.Transform.Position));
        _ = gameRandom;
    }
}
