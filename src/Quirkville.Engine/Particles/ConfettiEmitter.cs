using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.UI;

namespace Quirkville.Engine.Particles;

/// <summary>
/// Confetti shot from the centre of its rectangle (up by default, see <see cref="directionDegrees"/>): coloured paper pieces that fall under
/// gravity, tumble and fade at the end of their life. <see cref="Play"/> throws a burst and
/// keeps throwing for <see cref="emitDuration"/> seconds; <see cref="Stop"/> clears everything
/// at once. Pieces live in the emitter's own space, so they move with it. The pieces come
/// from the emitter's own random numbers, so effects never change the game's random sequence.
/// </summary>
public sealed class ConfettiEmitter : Graphic
{
    public int burst = 60;
    public float ratePerSecond = 60f;
    public float emitDuration = 0.8f;
    public bool loop;
    public bool playOnEnable;
    public float lifetime = 2.6f;
    public Vector2 speed = new(1300f, 2300f);
    public float directionDegrees = 90f;
    public float spreadDegrees = 40f;
    public float gravity = 1500f;
    public float drag = 0.75f;
    public Vector2 pieceSize = new(26f, 14f);
    public int maxPieces = 400;
    public int seed = 7;
    public List<Color> colors = new();

    static readonly Color[] DefaultColors =
    {
        Color.Parse("#FF5C8A"), Color.Parse("#FFC93C"), Color.Parse("#43D17A"),
        Color.Parse("#3FA9F5"), Color.Parse("#A66CFF"), Color.Parse("#FF8A3D"),
    };

    struct Piece
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Angle, Spin, Flip, FlipSpeed;
        public Color Color;
    }

    readonly List<Piece> _pieces = new();
    Random? _random;
    float _emitClock;
    float _emitDebt;

    public ConfettiEmitter() => raycastTarget = false;

    public bool IsPlaying { get; private set; }
    public int PieceCount => _pieces.Count;

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        _random ??= new Random(seed);
        IsPlaying = true;
        _emitClock = 0f;
        _emitDebt = 0f;
        for (int i = 0; i < burst; i++) Emit();
    }

    public void Stop()
    {
        IsPlaying = false;
        _pieces.Clear();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (IsPlaying) Keep(dt);
        for (int i = _pieces.Count - 1; i >= 0; i--)
        {
            var p = _pieces[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _pieces.RemoveAt(i); continue; }
            p.Velocity.Y -= gravity * dt;
            p.Velocity *= MathF.Pow(1f - Math.Clamp(drag, 0f, 0.99f), dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            p.Flip += p.FlipSpeed * dt;
            _pieces[i] = p;
        }
    }

    void Keep(float dt)
    {
        _emitClock += dt;
        if (!loop && _emitClock >= emitDuration)
        {
            // Stays "playing" until the last piece has landed, so a host can wait for it.
            if (_pieces.Count == 0) IsPlaying = false;
            return;
        }
        _emitDebt += ratePerSecond * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit();
        }
    }

    void Emit()
    {
        if (_pieces.Count >= maxPieces || _random == null) return;
        var r = _random;
        float angle = (directionDegrees + (float)(r.NextDouble() * 2 - 1) * spreadDegrees) * MathF.PI / 180f;
        float s = speed.X + (float)r.NextDouble() * Math.Max(0f, speed.Y - speed.X);
        var palette = colors.Count > 0 ? (IReadOnlyList<Color>)colors : DefaultColors;
        _pieces.Add(new Piece
        {
            Position = new Vector2((float)(r.NextDouble() - 0.5) * pieceSize.X * 4f, 0f),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * s,
            Life = lifetime * (0.75f + 0.25f * (float)r.NextDouble()),
            Angle = (float)(r.NextDouble() * 360.0),
            Spin = (float)(r.NextDouble() * 2 - 1) * 540f,
            Flip = (float)(r.NextDouble() * MathF.PI * 2),
            FlipSpeed = 6f + (float)r.NextDouble() * 8f,
            Color = palette[r.Next(palette.Count)],
        });
    }

    protected internal override void AddDrawItems(List<DrawItem> items, float groupAlpha)
    {
        if (_pieces.Count == 0 || RectTransform is not { } rect) return;
        float opacity = color.A * groupAlpha;
        if (opacity <= 0f) return;
        var centre = rect.Rect.Center;
        foreach (var p in _pieces)
        {
            // Tumbling paper: the width shrinks and grows as the piece turns over.
            float w = pieceSize.X * MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Flip)));
            float h = pieceSize.Y;
            float fade = Math.Clamp((p.Life - p.Age) / 0.4f, 0f, 1f);
            float a = p.Angle * MathF.PI / 180f;
            var across = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (w / 2f);
            var up = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (h / 2f);
            var c = centre + p.Position;
            var corners = new[]
            {
                rect.TransformPoint(new Vector3(c - across - up, 0)),
                rect.TransformPoint(new Vector3(c - across + up, 0)),
                rect.TransformPoint(new Vector3(c + across + up, 0)),
                rect.TransformPoint(new Vector3(c + across - up, 0)),
            };
            var fill = new Color(p.Color.R * color.R, p.Color.G * color.G, p.Color.B * color.B, p.Color.A * opacity * fade);
            items.Add(new ShapeDraw(ShapeKind.Rectangle, corners, new Vector2(w, h), fill, 0f, null, Color.Clear, 0f, null));
        }
    }
}
