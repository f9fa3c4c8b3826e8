using System.Numerics;

namespace RidgeHaul.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter (a glow stuck to a lamp).</summary>
    Local,
    /// <summary>Particles stay where they were born (exhaust smoke, dust behind a wheel).</summary>
    World,
}

/// <summary>One live billboard particle.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}

/// <summary>
/// Camera-facing billboard particles, simulated by the engine every frame (so headless runs see the same counts)
/// and drawn by the backend. Emission follows <see cref="emission"/>; quality levels thin it out.
/// </summary>
public sealed class ParticleSystem : Component
{
    const float Gravity = 9.81f;

    Particle[] particles = new Particle[16];
    int count;
    float emitDebt;
    uint random = 0x9E3779B9u;
    RenderSystem? system;
    Vector3 lastEmitterPosition;

    public float startLifetime = 2f;
    public float startSpeed = 1f;
    public float startSize = 0.5f;
    /// <summary>Size at the end of a particle's life, as a multiple of its start size.</summary>
    public float endSizeMultiplier = 2f;
    public Color startColor = Color.white;
    /// <summary>Colour a particle fades to by the end of its life (multiplied with the start colour).</summary>
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>Multiple of 9.81 m/s² pulling down; negative lifts (hot smoke).</summary>
    public float gravityModifier;
    /// <summary>Emission direction in the emitter's local axes.</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Half-angle in degrees of the cone particles leave in.</summary>
    public float spreadAngle = 15f;
    /// <summary>Particles are born anywhere within this radius of the emitter.</summary>
    public float shapeRadius;
    /// <summary>Fraction of the velocity lost per second (air drag).</summary>
    public float damping;
    public int maxParticles = 500;
    public bool playOnAwake = true;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.World;
    /// <summary>Drawn with this material's texture and blend (additive or alpha); a soft round dot when null.</summary>
    public Material? material;

    public ParticleSystem() => emission = new EmissionModule(this);

    /// <summary>The emission switch and rate; the module writes through to this system.</summary>
    public EmissionModule emission { get; }

    internal float EmissionRate { get; set; } = 10f;

    internal bool EmissionEnabled { get; set; } = true;

    public bool isPlaying { get; private set; }

    /// <summary>Playing with emission on: new particles keep coming.</summary>
    public bool isEmitting => isPlaying && EmissionEnabled;

    public int particleCount => count;

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    public void Play()
    {
        isPlaying = true;
        Join();
    }

    /// <summary>Stops emitting; live particles fade out on their own.</summary>
    public void Stop() => isPlaying = false;

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        Join();
        for (int i = 0; i < n; i++)
            Spawn();
    }

    protected internal override void OnActivated()
    {
        if (playOnAwake)
            isPlaying = true;
        Join();
    }

    protected internal override void OnDeactivated() => Leave();

    protected internal override void OnRemoved() => Leave();

    void Join()
    {
        if (system is not null || !ActivationDelivered)
            return;
        system = Runtime.Require().GetSystem<RenderSystem>();
        random ^= (uint)system.Add(this) * 0x85EBCA6Bu;
        if (random == 0)
            random = 1;
        lastEmitterPosition = transform.position;
    }

    void Leave()
    {
        system?.Remove(this);
        system = null;
    }

    /// <summary>Ages, moves and emits for <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt, float density)
    {
        if (dt <= 0)
            return;
        var gravity = new Vector3(0, -Gravity * gravityModifier, 0);
        float keep = MathF.Max(0, 1 - damping * dt);
        var offset = simulationSpace == ParticleSystemSimulationSpace.Local ? transform.position - lastEmitterPosition : Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt + offset;
        }
        lastEmitterPosition = transform.position;

        if (!isEmitting)
        {
            emitDebt = 0;
            return;
        }
        emitDebt += EmissionRate * density * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn();
        }
    }

    void Spawn()
    {
        if (count >= maxParticles || startLifetime <= 0)
            return;
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(maxParticles, particles.Length * 2));
        var t = transform;
        var axis = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(t.TransformDirection(direction)) : t.up;
        var dir = ConeDirection(axis, spreadAngle * GameMath.Deg2Rad);
        var at = t.position + (shapeRadius > 0 ? InsideUnitSphere() * shapeRadius : Vector3.Zero);
        particles[count++] = new Particle { Position = at, Velocity = dir * startSpeed, Lifetime = startLifetime };
    }

    /// <summary>Size and colour of a particle at its age.</summary>
    internal (float Size, Color Tint) Appearance(in Particle p)
    {
        float k = p.Age / p.Lifetime;
        float size = startSize * (1 + (endSizeMultiplier - 1) * k);
        return (size, startColor * Color.Lerp(Color.white, endColor, k));
    }

    Vector3 ConeDirection(Vector3 axis, float halfAngle)
    {
        // Uniform over the spherical cap around the axis.
        float cosMax = MathF.Cos(halfAngle);
        float z = 1 - NextFloat() * (1 - cosMax);
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        float phi = NextFloat() * MathF.Tau;
        var tangent = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)) : Vector3.UnitX;
        var bitangent = Vector3.Cross(axis, tangent);
        return axis * z + tangent * (r * MathF.Cos(phi)) + bitangent * (r * MathF.Sin(phi));
    }

    Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(NextFloat() * 2 - 1, NextFloat() * 2 - 1, NextFloat() * 2 - 1);
            if (v.LengthSquared() <= 1)
                return v;
        }
    }

    // xorshift32: cheap, and the same sequence on every run.
    float NextFloat()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16777216f);
    }

    /// <summary>The emission switch and rate of a particle system; a handle that writes through.</summary>
    public readonly struct EmissionModule
    {
        readonly ParticleSystem owner;

        internal EmissionModule(ParticleSystem owner) => this.owner = owner;

        public bool enabled
        {
            get => owner.EmissionEnabled;
            set => owner.EmissionEnabled = value;
        }

        /// <summary>Particles per second.</summary>
        public float rateOverTime
        {
            get => owner.EmissionRate;
            set => owner.EmissionRate = MathF.Max(0, value);
        }
    }
}
