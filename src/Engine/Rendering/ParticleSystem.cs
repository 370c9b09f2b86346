using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Rendering;

/// <summary>
/// Simple bursts and streams of particles simulated in world space. Particles live in a fixed pool
/// of <see cref="MaxParticles"/>, so emitting and updating allocate nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float GravityAcceleration = 9.81f;
    private static readonly WorldLocal<List<ParticleSystem>> Live = new(() => []);

    private Particle[] _particles = new Particle[64];
    private float _emissionDebt;
    private bool _playedOnAwake;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles emitted per second while playing; zero for bursts only.</summary>
    public float EmissionRate { get; set; }

    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 3f;

    /// <summary>How strongly gravity pulls, in multiples of 9.81 m/s² downwards.</summary>
    public float GravityModifier { get; set; } = 1f;

    public float Lifetime { get; set; } = 1f;
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Size factor over normalized age (0..1); null keeps the start size.</summary>
    public Curve? SizeOverLife { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour a particle fades to by its death.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>The size of the pool; particles beyond it are not emitted.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            Array.Resize(ref _particles, value);
            ParticleCount = Math.Min(ParticleCount, value);
        }
    }

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, first <see cref="ParticleCount"/> entries.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public static IReadOnlyList<ParticleSystem> AllIn(World world) => Live.For(world);

    /// <summary>Starts playing: emits a burst and, with a rate, keeps emitting until stopped.</summary>
    public void Play()
    {
        IsPlaying = true;
        _emissionDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
            ParticleCount = 0;
    }

    public void Emit(int count)
    {
        for (var i = 0; i < count && ParticleCount < _particles.Length; i++)
            _particles[ParticleCount++] = Spawn();
    }

    public float SizeOf(in Particle particle) =>
        StartSize * (SizeOverLife?.Evaluate(particle.NormalizedAge) ?? 1f);

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.NormalizedAge);

    protected override void OnEnable()
    {
        Live.For(World).Add(this);
        if (PlayOnAwake && !_playedOnAwake)
        {
            _playedOnAwake = true;
            Play();
        }
    }

    protected override void OnDisable() => Live.For(World).Remove(this);

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        Simulate(dt);
        if (IsPlaying && EmissionRate > 0f)
        {
            _emissionDebt += EmissionRate * dt;
            var whole = (int)_emissionDebt;
            _emissionDebt -= whole;
            Emit(whole);
        }
        else if (IsPlaying && EmissionRate <= 0f && ParticleCount == 0)
        {
            IsPlaying = false;
        }
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -GravityAcceleration * GravityModifier, 0f);
        var i = 0;
        while (i < ParticleCount)
        {
            ref var particle = ref _particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                // Swap the last live particle in: order does not matter and nothing moves in memory.
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            particle.Velocity += gravity * dt;
            particle.Position += particle.Velocity * dt;
            i++;
        }
    }

    private Particle Spawn()
    {
        var direction = Shape == ParticleShape.Cone ? ConeDirection() : Random.OnUnitSphere;
        var offset = Shape == ParticleShape.Sphere ? direction * ShapeRadius * Random.Value : Vector3.Zero;
        return new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * Random.Range(StartSpeedMin, StartSpeedMax),
            Lifetime = Lifetime,
        };
    }

    private Vector3 ConeDirection()
    {
        var spread = MathF.Tan(MathEx.Clamp(ConeAngle, 0f, 89f) * MathEx.Deg2Rad);
        var disc = Random.InsideUnitCircle * spread;
        var local = Vector3.Normalize(new Vector3(disc.X, disc.Y, 1f));
        return Transform.TransformDirection(local);
    }
}
