using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Engine.Effects;

/// <summary>One particle in flight, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}

/// <summary>
/// Emits particles from its object's position: a burst when it plays (muzzle flash, blood,
/// explosion, coins) and, when <see cref="Rate"/> is set, a steady stream. Particles fly on scaled
/// time under gravity and drag, shrink and fade out, and are drawn as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = new Particle[32];
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private int _burstCount = 20;

    public int MaxParticles { get; set; } = 256;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles sent out when it plays; the store makes room for them when this is set, so a first burst in play allocates nothing.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set
        {
            _burstCount = value;
            int room = Math.Min(MaxParticles, value);
            if (room > _particles.Length) Array.Resize(ref _particles, room);
        }
    }

    /// <summary>Particles per second while playing; 0 for a burst only.</summary>
    public float Rate { get; set; }

    /// <summary>How long a stream plays; a burst-only system stops once its particles are gone.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }

    public Vector2 Lifetime { get; set; } = new(0.4f, 0.8f);
    public Vector2 Speed { get; set; } = new(1f, 3f);
    public Vector2 StartSize { get; set; } = new(0.05f, 0.12f);
    public float EndSizeFactor { get; set; } = 0.3f;
    public Color ColorA { get; set; } = Color.White;
    public Color ColorB { get; set; } = Color.White;

    /// <summary>Spread of the emission around the object's forward direction, degrees; 180 emits all round.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Multiplies gravity (9.81 down); 0 for weightless sparks, 1 for blood and coins.</summary>
    public float Gravity { get; set; }
    public float Drag { get; set; }

    /// <summary>Glowing particles (flashes, sparks) are drawn unlit and additive.</summary>
    public bool Additive { get; set; }

    /// <summary>The picture each particle shows, tinted by its colour (a flash's star, a puff of smoke, a drop of blood); none shows a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Seconds of its flight a particle is drawn out along, as a streak (spraying blood); 0 keeps it round.</summary>
    public float Stretch { get; set; }

    /// <summary>The share of its life a particle takes to fade in (smoke thickening as it leaves); 0 shows it at once.</summary>
    public float FadeIn { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void OnEnable()
    {
        ParticleSystems.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        ParticleSystems.Remove(this);
        Clear();
    }

    /// <summary>Starts playing: the burst goes out at once, a stream begins.</summary>
    public void Play()
    {
        // A stream holds about its rate times the longest lifetime at once: the room is made as
        // it starts, so that it allocates nothing while it plays.
        int steady = Math.Min(MaxParticles, (int)MathF.Ceiling(Rate * Lifetime.Y) + BurstCount);
        if (steady > _particles.Length) Array.Resize(ref _particles, steady);
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Sends out <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (IsDestroyed) return;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        // Grown once for a whole burst, not doubled step by step through it.
        int needed = Math.Min(MaxParticles, _count + count);
        if (needed > _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(needed, _particles.Length * 2)));
        for (int i = 0; i < count && _count < MaxParticles; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(RandomDirection(), rotation) * GameRandom.Range(Speed.X, Speed.Y),
                Lifetime = MathF.Max(0.01f, GameRandom.Range(Lifetime.X, Lifetime.Y)),
                Size = GameRandom.Range(StartSize.X, StartSize.Y),
                Color = Color.Lerp(ColorA, ColorB, GameRandom.Value),
            };
        }
    }

    /// <summary>The size and colour of a particle now, as it shrinks and fades.</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        float t = p.Age / p.Lifetime;
        float size = p.Size * (1f + (EndSizeFactor - 1f) * t);
        float alpha = 1f - t * t;
        if (FadeIn > 0f && t < FadeIn) alpha *= t / FadeIn;
        return (size, p.Color.WithAlpha(p.Color.A * alpha));
    }

    internal void Simulate(float dt)
    {
        if (IsPlaying)
        {
            _playTime += dt;
            if (Rate > 0f && (Looping || _playTime <= Duration))
            {
                _emitDebt += Rate * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (!Looping && _playTime > Duration && _count == 0) IsPlaying = false;
        }
        var gravity = new Vector3(0f, -9.81f * Gravity, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    private Vector3 RandomDirection()
    {
        // Uniform over a cone about +Z: the cosine of the angle is uniform in [cos(cone), 1].
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        float z = GameRandom.Range(cosMax, 1f);
        float phi = GameRandom.Range(0f, MathF.Tau);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}
