/*
 * Simulates and draws short-lived sprites in the object's own space. Play either emits a whole
 * burst at once or switches on steady emission, which Update then feeds. Update also ages, moves
 * and removes particles, and Draw turns the survivors into screen quads. Time is unscaled, so the
 * effect runs on while game time is stopped.
 */
using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// A burst of sprites (confetti, sparkles, fireworks) flung from the object's centre, falling with gravity and
/// fading out. <see cref="Play"/> emits a burst; with <see cref="rate"/> it keeps emitting until stopped.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    /// <summary>
    /// Position is an offset from the object's centre with Y up. Sprite indexes sprites at draw
    /// time, so that array must not shrink while particles live.
    /// </summary>
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
        public Color Color;
        public int Sprite;
    }

    public string[] sprites = ["particle_dot"];
    public Color[] palette = [Color.white];
    public int count = 40;
    public float speedMin = 300, speedMax = 900;
    /// <summary>Emission cone around straight up, in degrees; 360 for all round.</summary>
    public float spread = 360;
    public float gravity = -1200;
    public float lifeMin = 0.8f, lifeMax = 1.6f;
    public float sizeMin = 14, sizeMax = 30;
    public float spinMax = 360;
    /// <summary>Particles a second while playing; 0 for a single burst.</summary>
    public float rate;
    /// <summary>
    /// Read once in Awake; a later change has no effect.
    /// </summary>
    public int seed = 12345;

    readonly List<Particle> particles = [];
    Random random = new(12345);
    bool emitting;
    float emitDebt;

    public ParticleBurst() => raycastTarget = false;

    /// <summary>
    /// Stays true after Stop(false) until the last particle has died.
    /// </summary>
    public bool IsPlaying => emitting || particles.Count > 0;
    public int LiveCount => particles.Count;

    protected internal override void Awake() => random = new Random(seed);

    /// <summary>
    /// A single burst adds to particles still alive; with a rate, the first ones appear in a later
    /// Update.
    /// </summary>
    public void Play()
    {
        if (rate <= 0) Emit(count);
        emitting = rate > 0;
    }

    public void Stop(bool clear = true)
    {
        emitting = false;
        if (clear) particles.Clear();
    }

    void Emit(int n)
    {
        // Designer data without sprites or colours gives nothing to draw rather than a crash.
        if (sprites.Length == 0 || palette.Length == 0) return;
        for (var i = 0; i < n; i++)
        {
            // 90 degrees is straight up, and the random part spreads evenly to both sides: a
            // spread of 60 gives angles from 60 to 120.
            var angle = (90 + (random.NextSingle() - 0.5f) * spread) * MathF.PI / 180f;
            var speed = speedMin + random.NextSingle() * (speedMax - speedMin);
            particles.Add(new Particle
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = lifeMin + random.NextSingle() * (lifeMax - lifeMin),
                Size = sizeMin + random.NextSingle() * (sizeMax - sizeMin),
                Rotation = random.NextSingle() * 360,
                Spin = (random.NextSingle() * 2 - 1) * spinMax,
                Color = palette[random.Next(palette.Length)],
                Sprite = random.Next(sprites.Length),
            });
        }
    }

    protected internal override void Update()
    {
        var dt = Host.Time.unscaledDeltaTime;
        if (emitting)
        {
            // The fraction of a particle carries over: at rate 40 and 0.016 s a frame adds 0.64,
            // so the first emits none and the second reaches 1.28, emits one and keeps 0.28.
            emitDebt += rate * dt;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }
        // Runs backwards so that RemoveAt does not make the loop skip a particle.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles.RemoveAt(i); continue; }
            p.Velocity.Y += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            // Particle is a struct, so the changed copy must be written back.
            particles[i] = p;
        }
    }

    internal override void Draw(IRenderer renderer, in DrawContext context)
    {
        var scale = context.Quad.Scale;
        foreach (var p in particles)
        {
            // Doubled and capped at 1 below, this keeps full opacity for the first half of life:
            // at three quarters, 0.25 gives half opacity.
            var fade = 1 - p.Age / p.Life;
            var tint = (p.Color * color).WithAlpha(p.Color.a * color.a * context.Alpha * MathF.Min(1, fade * 2));
            var centre = context.Quad.Center + new Vector2(p.Position.X, -p.Position.Y) * scale;
            var quad = new ScreenQuad(centre, new Vector2(p.Size, p.Size) * scale, p.Rotation, scale);
            renderer.DrawImage(new ImageDraw(quad, sprites[p.Sprite], tint, ImageType.Simple, FillMethod.Horizontal, 0, true, 1, false));
        }
    }
}
