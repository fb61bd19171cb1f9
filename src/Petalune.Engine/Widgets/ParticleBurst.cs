using System.Numerics;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;

namespace Petalune.Engine.Widgets;

/// <summary>
/// Bursts of small particles (confetti, sparkles, hearts) thrown from the node's centre, falling and fading.
/// Particles are plain values drawn by the node itself, so a burst adds no nodes. Seeded, so runs repeat.
/// </summary>
public class ParticleBurst : Node
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    Particle[] particles = new Particle[64];
    int count;
    Random random;

    /// <summary>A burst node with no particles, its random numbers from a seed.</summary>
    public ParticleBurst(string name = "", int seed = 1) : base(name) => random = new Random(seed);

    /// <summary>Picture of each particle; null draws round dots.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>The colours the particles take, one picked at random for each.</summary>
    public Color[] Colors { get; set; } = { Color.Hex("#FF8FB8"), Color.Hex("#FFE7A0"), Color.Hex("#A5D8FF"), Color.Hex("#C9A7F5"), Color.Hex("#9FE3C8") };
    /// <summary>The slowest a particle is thrown, in canvas units per second.</summary>
    public float MinSpeed { get; set; } = 300;
    /// <summary>The fastest a particle is thrown, in canvas units per second.</summary>
    public float MaxSpeed { get; set; } = 900;
    /// <summary>Direction of the throw in degrees (0 = up) and how widely it spreads either side.</summary>
    public float Direction { get; set; }
    /// <summary>How far either side of <see cref="Direction"/> particles may be thrown, in degrees.</summary>
    public float Spread { get; set; } = 180;
    /// <summary>The downward pull on the particles, in canvas units per second squared.</summary>
    public float Gravity { get; set; } = 1400;
    /// <summary>The shortest a particle lives, in seconds.</summary>
    public float MinLife { get; set; } = 0.6f;
    /// <summary>The longest a particle lives, in seconds.</summary>
    public float MaxLife { get; set; } = 1.2f;
    /// <summary>The smallest a particle is drawn, in canvas units.</summary>
    public float MinSize { get; set; } = 14;
    /// <summary>The largest a particle is drawn, in canvas units.</summary>
    public float MaxSize { get; set; } = 30;
    /// <summary>Speed lost per second (air drag), as a fraction.</summary>
    public float Drag { get; set; } = 1.2f;

    /// <summary>Particles alive now.</summary>
    public int Alive => count;
    /// <summary>Whether any particle is still alive.</summary>
    public bool IsPlaying => count > 0;

    /// <summary>Starts the random numbers again from a seed (the next bursts repeat the same way).</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Throws <paramref name="amount"/> particles at once.</summary>
    public void Burst(int amount)
    {
        // With reduced motion a burst is a single particle: the feedback stays, the shower goes.
        if (Host?.ReduceMotion == true) amount = Math.Min(amount, 1);
        if (amount <= 0) return;
        if (count + amount > particles.Length) Array.Resize(ref particles, Math.Max(particles.Length * 2, count + amount));
        var centre = Size / 2;
        for (int i = 0; i < amount; i++)
        {
            float angle = (Direction + (float)(random.NextDouble() * 2 - 1) * Spread) * MathF.PI / 180f;
            float speed = Lerp(MinSpeed, MaxSpeed, (float)random.NextDouble());
            particles[count++] = new Particle
            {
                Position = centre,
                Velocity = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * speed,
                Life = Lerp(MinLife, MaxLife, (float)random.NextDouble()),
                Size = Lerp(MinSize, MaxSize, (float)random.NextDouble()),
                Color = Colors.Length == 0 ? Color.White : Colors[random.Next(Colors.Length)],
            };
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <inheritdoc />
    protected override void OnUpdate(FrameClock clock)
    {
        float dt = clock.Delta;
        float keep = MathF.Max(0, 1 - Drag * dt);
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity = p.Velocity * keep + new Vector2(0, Gravity * dt);
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }
        count = w;
    }

    /// <inheritdoc />
    protected override void OnDraw(DrawContext c)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float alpha = t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.3f;
            var color = p.Color.WithAlpha(p.Color.A * alpha);
            if (Sprite is not null)
                c.Sprite(Sprite, new RectF(p.Position.X - p.Size / 2, p.Position.Y - p.Size / 2, p.Size, p.Size), color);
            else
                c.Circle(p.Position, p.Size / 2, color);
        }
    }

    /// <inheritdoc />
    public override string Describe() => $"{base.Describe()} particles {count}";
}
