using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// Simple CPU particles, simulated in the frame loop. While playing it emits <see cref="Rate"/>
/// particles a second from its object's position, in a cone of <see cref="SpreadAngle"/> around
/// the object's forward; each flies at <see cref="Speed"/> for <see cref="Lifetime"/> seconds and
/// fades from <see cref="StartColor"/> to <see cref="EndColor"/> (and grows or shrinks to
/// <see cref="EndSize"/> when one is set). Particles live in world space, so
/// moving the emitter leaves earlier ones behind. Deactivating the object clears them.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Particles per second while playing.</summary>
    public float Rate = 10f;
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 1f;
    /// <summary>World units per second at emission.</summary>
    public float Speed = 1f;
    /// <summary>Half-angle in degrees of the emission cone around the object's +Z; 180 is every direction.</summary>
    public float SpreadAngle = 25f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    /// <summary>Diameter in world units.</summary>
    public float Size = 0.05f;
    /// <summary>Diameter at the end of a particle's life, reached linearly; negative keeps <see cref="Size"/> throughout.</summary>
    public float EndSize = -1f;
    public int MaxParticles = 1000;
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Seed of the emission directions, so runs repeat exactly.</summary>
    public int Seed = 1;

    Particle[] _particles = [];
    int _count;
    bool _playing;
    double _playTime;
    long _emittedSincePlay;
    Random? _random;

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, Math.Clamp(particle.NormalizedAge, 0, 1));

    /// <summary>The diameter of a particle at its age.</summary>
    public float SizeOf(in Particle particle) =>
        EndSize < 0 ? Size : Size + (EndSize - Size) * Math.Clamp(particle.NormalizedAge, 0, 1);

    /// <summary>Starts emitting at <see cref="Rate"/>; particles already alive carry on.</summary>
    public void Play()
    {
        _playing = true;
        _playTime = 0;
        _emittedSincePlay = 0;
    }

    /// <summary>Stops emitting; the particles alive live out their time unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits a burst at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++) Spawn();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        _playing = false;
        Clear();
    }

    protected override void Update() => Simulate(Host!.Clock.DeltaTime);

    /// <summary>Advances the particles by <paramref name="deltaTime"/> seconds: age, move, retire, then emit.</summary>
    public void Simulate(float deltaTime)
    {
        var gravity = new Vector3(0, -Gravity * deltaTime, 0);
        var alive = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            _particles[alive++] = p;
        }
        _count = alive;

        if (!_playing) return;
        _playTime += deltaTime;
        // Counting from the play time, not adding per-frame fractions, keeps the total exact over any frame rate.
        var due = (long)Math.Floor(Rate * _playTime + 1e-6);
        for (; _emittedSincePlay < due; _emittedSincePlay++)
            if (_count < MaxParticles) Spawn();
    }

    void Spawn()
    {
        if (_particles.Length <= _count)
            Array.Resize(ref _particles, Math.Clamp(Math.Max(16, _particles.Length * 2), 1, Math.Max(1, MaxParticles)));
        _random ??= new Random(Seed);
        var direction = Vector3.Transform(RandomConeDirection(_random, SpreadAngle), Object.Rotation);
        _particles[_count++] = new Particle
        {
            Position = Object.Position,
            Velocity = direction * Speed,
            Age = 0,
            Lifetime = Lifetime,
        };
    }

    /// <summary>A unit vector uniformly spread over the cap of the given half-angle around +Z.</summary>
    static Vector3 RandomConeDirection(Random random, float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0, 180) * MathF.PI / 180f);
        var z = 1 - random.NextSingle() * (1 - cosMax);
        var radius = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var angle = random.NextSingle() * 2 * MathF.PI;
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }
}
