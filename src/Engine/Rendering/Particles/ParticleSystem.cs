using System.Numerics;

namespace Palisade.Engine;

/// Particles simulated on the CPU in world space: a cone of particles emitted at a rate and in bursts from
/// the object's position, pulled by gravity, coloured and sized over their life. Drawn as camera-facing
/// quads, batched by material.
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    static uint _seeds = 0x9E3779B9;
    static readonly Material DefaultMaterial = new("Particle", Color.White) { Unlit = true };

    Particle[] _particles = new Particle[64];
    List<ParticleBurst> _bursts = new();
    int _count;
    int _nextBurst;
    float _emitCarry;
    bool _emitting;
    uint _random = NextSeed();
    int _maxParticles = 1000;

    /// Seconds of one cycle; bursts and emission repeat each cycle while looping.
    public float duration { get; set; } = 1f;

    public bool loop { get; set; } = true;

    /// Starts when the object becomes active (a pooled copy plays again each time it is taken out).
    public bool playOnAwake { get; set; } = true;

    public float startLifetime { get; set; } = 1f;

    public float startSpeed { get; set; } = 3f;

    public float startSize { get; set; } = 0.2f;

    public Color startColor { get; set; } = Color.White;

    /// 0..1: each particle's lifetime, speed and size vary by up to this fraction.
    public float randomness { get; set; } = 0.3f;

    public ColorGradient colorOverLifetime { get; set; } = ColorGradient.None;

    /// Size at death as a factor of the start size.
    public float sizeOverLifetime { get; set; } = 1f;

    /// Multiples of the scene's gravity pulling downwards.
    public float gravityModifier { get; set; }

    /// Particles per second while emitting.
    public float emissionRate { get; set; } = 10f;

    /// In time order within a cycle (sorted again on Play).
    public List<ParticleBurst> bursts
    {
        get => _bursts;
        set => _bursts = value ?? new List<ParticleBurst>();
    }

    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(1, value);
    }

    /// Playback speed of the whole system (effects sped up with the battle).
    public float simulationSpeed { get; set; } = 1f;

    /// Half-angle in degrees of the cone around the object's up axis; 180 sprays in every direction.
    public float shapeAngle { get; set; } = 25f;

    /// Particles start anywhere within this distance of the object.
    public float shapeRadius { get; set; }

    public Material? material { get; set; }

    public Material EffectiveMaterial => material ?? DefaultMaterial;

    /// Seconds into the current cycle.
    public float time { get; private set; }

    public int particleCount => _count;

    public bool isEmitting => _emitting;

    /// Emitting or still showing particles.
    public bool isPlaying => _emitting || _count > 0;

    /// Nothing is emitted and nothing is left on screen.
    public bool isStopped => !isPlaying;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        if (!BurstsInOrder()) _bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        time = 0;
        _nextBurst = 0;
        _emitCarry = 0;
    }

    bool BurstsInOrder()
    {
        for (int i = 1; i < _bursts.Count; i++)
            if (_bursts[i].Time < _bursts[i - 1].Time) return false;
        return true;
    }

    /// Stops emitting; the particles already out live their lives.
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// Advances the system by scaled seconds (before simulation speed).
    public void Simulate(float deltaTime)
    {
        float dt = deltaTime * simulationSpeed;
        if (dt <= 0) return;
        if (_emitting) Emitting(dt);
        var pull = new Vector3(0, -Gravity * gravityModifier * dt, 0);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void Emitting(float dt)
    {
        float end = time + dt;
        float cycle = Math.Max(0.01f, duration);
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= Math.Min(end, cycle))
            Emit(_bursts[_nextBurst++].Count);
        _emitCarry += emissionRate * dt;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);
        time = end;
        if (time < cycle) return;
        if (loop)
        {
            time -= cycle;
            _nextBurst = 0;
        }
        else
        {
            time = cycle;
            _emitting = false;
        }
    }

    void Spawn()
    {
        if (_count >= _maxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_maxParticles, _particles.Length * 2));
        var t = transform;
        float angle = Math.Clamp(shapeAngle, 0f, 180f) * MathUtil.Deg2Rad;
        // A direction inside the cone: uniform over the spherical cap around local up.
        float cosTheta = 1f - Random01() * (1f - MathF.Cos(angle));
        float sinTheta = MathF.Sqrt(Math.Max(0f, 1f - cosTheta * cosTheta));
        float phi = Random01() * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        var direction = Vector3.Transform(local, t.rotation);
        ref var p = ref _particles[_count++];
        p.Position = t.position + direction * (shapeRadius * Random01());
        p.Velocity = direction * (startSpeed * Vary());
        p.Age = 0;
        p.Lifetime = Math.Max(0.01f, startLifetime * Vary());
        p.Size = startSize * Vary();
        p.Color = startColor;
    }

    /// Colour and size of a particle now, as drawn.
    public (Color Color, float Size) Appearance(in Particle p)
    {
        float life = p.Life;
        return (p.Color * colorOverLifetime.Evaluate(life), p.Size * (1f + (sizeOverLifetime - 1f) * life));
    }

    float Vary() => 1f + (Random01() * 2f - 1f) * Math.Clamp(randomness, 0f, 1f);

    float Random01()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    static uint NextSeed()
    {
        uint s = _seeds += 0x6D2B79F5;
        return s == 0 ? 1u : s;
    }

    protected internal override void OnEnable()
    {
        EffectRegistry.Add(static r => r.ParticleSystems, this);
        if (playOnAwake)
        {
            _emitting = false;
            Play();
        }
    }

    protected internal override void OnDisable() => EffectRegistry.Remove(static r => r.ParticleSystems, this);

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    protected internal override Component CloneFor(CloneMap map)
    {
        var copy = (ParticleSystem)base.CloneFor(map);
        copy._particles = new Particle[_particles.Length];
        copy._bursts = new List<ParticleBurst>(_bursts);
        copy._count = 0;
        copy._emitting = false;
        copy._random = NextSeed();
        return copy;
    }
}
