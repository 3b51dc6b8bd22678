using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// A CPU particle effect: emits camera-facing sprites over a cycle (continuous rate plus bursts), moves them under
/// gravity, and fades and scales them over their lifetime. It steps with game time in its update; stepping does not
/// allocate once the particle buffer has grown to the effect's size.
/// </summary>
/// <remarks>
/// Particles of a <see cref="SimulationSpace.Local"/> system are in the object's local space (world position =
/// <c>Transform.TransformPoint(particle.Position)</c>); those of a <see cref="SimulationSpace.World"/> system are in
/// world space. Each particle is drawn as a square of <see cref="Particle.Size"/> world units facing the camera.
/// Disabling the system (or deactivating its object) stops it and removes its particles; enabling it again with
/// <see cref="PlayOnAwake"/> set starts a fresh cycle.
/// </remarks>
public sealed class ParticleSystem : Renderer
{
    private const int MaxCyclesPerStep = 64;

    private Particle[] m_Particles = [];
    private int m_Count;
    private float m_Duration = 5f;
    private float m_EmissionRate = 10f;
    private int m_MaxParticles = 1000;
    private FloatRange m_StartLifetime = 5f;
    private float m_ShapeRadius = 1f;
    private float m_ConeAngle = 25f;
    private float m_EmitAccumulator;
    private bool m_PlayOnAwake = true;
    private bool m_AutoPlayedUnstepped;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => m_Duration;
        set => m_Duration = Positive(value, nameof(Duration));
    }

    /// <summary>True to start a new cycle when one ends; false to stop emitting after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>True to start playing whenever the system becomes enabled and active.</summary>
    public bool PlayOnAwake
    {
        get => m_PlayOnAwake;
        set
        {
            m_PlayOnAwake = value;
            // Turned off right after being added at run time, before the first step: undo the automatic start.
            if (!value && m_AutoPlayedUnstepped) Stop(clear: true);
        }
    }

    /// <summary>Seconds a new particle lives (drawn from the range; the smallest must be positive).</summary>
    public FloatRange StartLifetime
    {
        get => m_StartLifetime;
        set
        {
            CheckRange(value, nameof(StartLifetime));
            if (!(value.Min > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Particle lifetimes must be positive.");
            m_StartLifetime = value;
        }
    }

    /// <summary>Units per second a new particle starts moving at, along its shape direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Size in world units a new particle starts with.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Rotation in degrees a new particle's sprite starts with.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Colour of new particles.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>World acceleration applied to every particle, in units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate
    {
        get => m_EmissionRate;
        set => m_EmissionRate = NotNegative(value, nameof(EmissionRate));
    }

    /// <summary>Bursts fired once per cycle each, at their time within [0, <see cref="Duration"/>).</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>The emission shape.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere, hemisphere or cone base.</summary>
    public float ShapeRadius
    {
        get => m_ShapeRadius;
        set => m_ShapeRadius = NotNegative(value, nameof(ShapeRadius));
    }

    /// <summary>Spread of the cone in degrees from its axis (0–90).</summary>
    public float ConeAngle
    {
        get => m_ConeAngle;
        set
        {
            if (!(value >= 0f && value <= 90f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A cone angle runs from 0 to 90 degrees.");
            m_ConeAngle = value;
        }
    }

    /// <summary>Size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>The space particles are kept in.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Most particles alive at once; emission beyond it is dropped. Lowering it removes the newest particles.</summary>
    public int MaxParticles
    {
        get => m_MaxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            m_MaxParticles = value;
            if (m_Count > value) m_Count = value;
        }
    }

    /// <summary>Colour multiplier over each particle's life.</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.White;

    /// <summary>Size multiplier over each particle's life.</summary>
    public LinearCurve SizeOverLifetime { get; set; } = LinearCurve.One;

    /// <summary>The sprite drawn for each particle; null draws soft round dots.</summary>
    public Picture? Picture { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot cycle has ended and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the current cycle emits particles.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => m_Count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => m_Particles.AsSpan(0, m_Count);

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        IsEmitting = true;
        Time = 0f;
        m_EmitAccumulator = 0f;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        m_AutoPlayedUnstepped = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => m_Count = 0;

    /// <summary>Emits particles now, whether or not the system is playing (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EmitNow(count);
    }

    /// <summary>Copies the live particles into <paramref name="destination"/> and returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var n = Math.Min(m_Count, destination.Length);
        m_Particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="particles"/>.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles, int count)
    {
        if ((uint)count > (uint)particles.Length)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"Only {particles.Length} particles were given.");
        if (count > m_MaxParticles)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"{this} holds at most {m_MaxParticles} particles.");
        EnsureCapacity(count);
        particles[..count].CopyTo(m_Particles);
        m_Count = count;
    }

    /// <summary>Advances the effect by a number of game seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        m_AutoPlayedUnstepped = false;
        if (!(deltaSeconds > 0f) || !float.IsFinite(deltaSeconds)) return;
        StepParticles(deltaSeconds);
        if (IsEmitting) AdvanceCycle(deltaSeconds);
        if (IsPlaying && !IsEmitting && m_Count == 0) IsPlaying = false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!m_PlayOnAwake) return;
        Play();
        m_AutoPlayedUnstepped = true;
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Simulate(Host.Time.DeltaTime);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop(clear: true);
        base.OnDisable();
    }

    private void StepParticles(float dt)
    {
        var gravity = SimulationSpace == SimulationSpace.World ? Gravity : ToLocalVector(Gravity);
        var dv = gravity * dt;
        var color = ColorOverLifetime;
        var size = SizeOverLifetime;
        var kept = 0;
        for (var i = 0; i < m_Count; i++)
        {
            var p = m_Particles[i];
            p.RemainingLifetime -= dt;
            if (!(p.RemainingLifetime > 0f)) continue;
            p.Velocity += dv;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * size.Evaluate(t);
            p.Color = p.StartColor * color.Evaluate(t);
            m_Particles[kept++] = p;
        }
        m_Count = kept;
    }

    private void AdvanceCycle(float dt)
    {
        var remaining = dt;
        for (var cycle = 0; cycle < MaxCyclesPerStep; cycle++)
        {
            var end = Time + remaining;
            if (end < m_Duration)
            {
                EmitOver(Time, end, remaining);
                Time = end;
                return;
            }
            var part = m_Duration - Time;
            EmitOver(Time, m_Duration, part);
            remaining -= part;
            if (!Looping)
            {
                Time = m_Duration;
                IsEmitting = false;
                return;
            }
            Time = 0f;
        }
    }

    private void EmitOver(float from, float to, float seconds)
    {
        m_EmitAccumulator += m_EmissionRate * seconds;
        var n = (int)m_EmitAccumulator;
        m_EmitAccumulator -= n;
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && b.Time < to && b.Count > 0) n += b.Count;
        }
        if (n > 0) EmitNow(n);
    }

    private void EmitNow(int count)
    {
        count = Math.Min(count, m_MaxParticles - m_Count);
        if (count <= 0) return;
        EnsureCapacity(m_Count + count);
        var random = Host.Random;
        var world = SimulationSpace == SimulationSpace.World;
        var color = ColorOverLifetime.Evaluate(0f);
        var size = SizeOverLifetime.Evaluate(0f);
        for (var i = 0; i < count; i++)
        {
            SampleShape(random, out var position, out var direction);
            var speed = StartSpeed.Draw(random);
            if (world)
            {
                position = Transform.TransformPoint(position);
                direction = Transform.TransformDirection(direction);
            }
            var lifetime = m_StartLifetime.Draw(random);
            var startSize = StartSize.Draw(random);
            m_Particles[m_Count++] = new Particle
            {
                Position = position,
                Velocity = direction * speed,
                StartLifetime = lifetime,
                RemainingLifetime = lifetime,
                StartSize = startSize,
                Size = startSize * size,
                StartColor = StartColor,
                Color = StartColor * color,
                Rotation = StartRotation.Draw(random),
            };
        }
    }

    private void SampleShape(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                direction = RandomDirection(random);
                if (Shape == ParticleShape.Hemisphere) direction.Z = MathF.Abs(direction.Z);
                position = direction * (m_ShapeRadius * MathF.Cbrt(random.Value));
                break;
            case ParticleShape.Cone:
            {
                var r = MathF.Sqrt(random.Value);
                var phi = random.Value * MathF.Tau;
                var (sin, cos) = MathF.SinCos(phi);
                position = new Vector3(cos * r * m_ShapeRadius, sin * r * m_ShapeRadius, 0f);
                var (sa, ca) = MathF.SinCos(r * m_ConeAngle * MathEx.Deg2Rad);
                direction = new Vector3(cos * sa, sin * sa, ca);
                break;
            }
            case ParticleShape.Box:
                var box = BoxSize;
                position = new Vector3((random.Value - 0.5f) * box.X, (random.Value - 0.5f) * box.Y, (random.Value - 0.5f) * box.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = RandomDirection(random);
                break;
        }
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        var z = random.Value * 2f - 1f;
        var (sin, cos) = MathF.SinCos(random.Value * MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(cos * r, sin * r, z);
    }

    private Vector3 ToLocalVector(Vector3 world)
    {
        if (world == Vector3.Zero) return world;
        var local = Transform.InverseTransformDirection(world);
        var s = Transform.LossyScale;
        return new Vector3(SafeDiv(local.X, s.X), SafeDiv(local.Y, s.Y), SafeDiv(local.Z, s.Z));
    }

    private void EnsureCapacity(int count)
    {
        if (m_Particles.Length >= count) return;
        var size = Math.Max(count, Math.Min(m_MaxParticles, Math.Max(16, m_Particles.Length * 2)));
        Array.Resize(ref m_Particles, size);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    private static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be positive and finite.");

    private static float NotNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite and not negative.");

    private static void CheckRange(FloatRange range, string name)
    {
        if (!float.IsFinite(range.Min) || !float.IsFinite(range.Max) || range.Max < range.Min)
            throw new ArgumentOutOfRangeException(name, range, $"{name} needs finite ends with Min ≤ Max.");
    }
}
