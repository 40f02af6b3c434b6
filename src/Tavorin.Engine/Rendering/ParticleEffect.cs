using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// A burst of soft round particles. Make it from a template with <c>GameObject.Instantiate</c>,
/// place and scale its object (scale multiplies speed and size), then <see cref="Play"/>: every
/// particle starts at the object's position, flies out, falls with <see cref="Gravity"/>, shrinks
/// and fades over its life. When the last one dies the object destroys itself
/// (unless <see cref="DestroyWhenDone"/> is off). Simulated in the animation step.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    [NotCopied] private Particle[] particles = [];
    [NotCopied] private int alive;
    [NotCopied] private bool playing;

    public int BurstCount { get; set; } = 16;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 3f;

    /// <summary>Each particle's speed and life vary by up to this fraction either way.</summary>
    public float Variation { get; set; } = 0.3f;

    public float Gravity { get; set; } = -9f;

    /// <summary>Particles fly only upwards (a splash, a puff) rather than in every direction.</summary>
    public bool Upwards { get; set; } = true;

    public float StartSize { get; set; } = 0.35f;
    public float EndSize { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool PlayOnActivate { get; set; }
    public bool DestroyWhenDone { get; set; } = true;

    public bool IsPlaying => playing;
    public int AliveCount => alive;

    public void Play()
    {
        var random = Runtime.Current.Random;
        var count = Math.Max(0, BurstCount);
        if (particles.Length < count) particles = new Particle[count];
        var origin = Transform.Position;
        var scale = Transform.LossyScale.X;
        for (var i = 0; i < count; i++)
        {
            var direction = RandomDirection(random);
            var spread = 1f + Variation * (2f * random.NextSingle() - 1f);
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = direction * (Speed * scale * spread),
                Lifetime = Math.Max(0.01f, Lifetime * (1f + Variation * (2f * random.NextSingle() - 1f))),
            };
        }
        alive = count;
        playing = true;
    }

    public void Stop()
    {
        alive = 0;
        playing = false;
    }

    // A pooled burst keeps its particle buffer for its next life.
    private protected override bool ForgetOwnRunState()
    {
        Stop();
        return true;
    }

    /// <summary>A burst made ahead has its particles' room before it first plays.</summary>
    internal override void OnMadeAhead() => particles = new Particle[Math.Max(0, BurstCount)];

    internal override void OnActivated()
    {
        base.OnActivated();
        if (PlayOnActivate && !playing) Play();
    }

    /// <summary>Moves and ages the particles; true when the burst has just ended.</summary>
    internal bool Simulate(float deltaTime)
    {
        if (!playing) return false;
        var fall = new Vector3(0f, Gravity * Transform.LossyScale.X * deltaTime, 0f);
        for (var i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
        }
        if (alive > 0) return false;
        playing = false;
        return true;
    }

    internal override void Collect(RenderFrame frame, in FrameView view)
    {
        if (!Enabled) return;
        var scale = Transform.LossyScale.X;
        for (var i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.Age / p.Lifetime;
            var size = (StartSize + (EndSize - StartSize) * t) * scale;
            var color = Color.Lerp(StartColor, EndColor, t);
            frame.Particles.Add(new QuadDraw(Texture.SoftCircle, color, p.Position, view.Right * size, view.Up * size, view.DepthOf(p.Position)));
        }
    }

    private Vector3 RandomDirection(Random random)
    {
        var y = 2f * random.NextSingle() - 1f;
        var angle = MathF.Tau * random.NextSingle();
        var ring = MathF.Sqrt(1f - y * y);
        return new Vector3(ring * MathF.Cos(angle), Upwards ? MathF.Abs(y) : y, ring * MathF.Sin(angle));
    }
}
