/*
 * Checks particle emission, ageing, motion, direct access to the live particles and the play
 * state. MakeSystem configures a system before it wakes. Some tests then advance the host by
 * frames, so that play state and emission run as in a scene, while others call Simulate with a
 * fixed step to get exact motion or to measure allocation. Expected counts follow from rate,
 * lifetime and the time elapsed.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Adding the component inside Build holds back its awakening until setup has run, so
    /// play-on-awake and the bursts are in place when the system starts. Build runs the callback
    /// before it returns, which is why the result is not null.
    /// </summary>
    private static ParticleSystem MakeSystem(HeadlessHost h, Action<ParticleSystem> setup)
    {
        ParticleSystem? system = null;
        h.Host.Lifecycle.Build(() =>
        {
            system = new SceneObject(h.Host, "effect").AddComponent<ParticleSystem>();
            setup(system);
        });
        return system!;
    }

    [Fact]
    public void Continuous_emission_settles_at_rate_times_lifetime_and_stopping_lets_particles_run_out()
    {
        using var h = new HeadlessHost();
        var fx = MakeSystem(h, s =>
        {
            s.EmissionRate = 60f;
            s.StartLifetime = 0.5f;
            s.Shape = ParticleShape.Sphere;
        });
        Assert.True(fx.IsPlaying);
        // Two seconds are four lifetimes, long enough for births and deaths to balance at 60 × 0.5
        // = 30. The range allows for where frame edges fall.
        h.RunSeconds(2);
        Assert.InRange(fx.ParticleCount, 28, 31);
        Assert.All(fx.Particles.ToArray(), p => Assert.InRange(p.RemainingLifetime, 0f, 0.5f));

        // Without clear, Stop ends emission and leaves the living to age. A few frames remove the
        // oldest, and a further full lifetime must empty the system.
        fx.Stop();
        Assert.False(fx.IsPlaying);
        h.RunFrames(3);
        Assert.InRange(fx.ParticleCount, 20, 29);
        h.RunSeconds(0.5);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void One_shot_burst_fires_once_ages_its_particles_and_then_stops_playing()
    {
        using var h = new HeadlessHost();
        var fx = MakeSystem(h, s =>
        {
            s.Looping = false;
            s.Duration = 1f;
            s.EmissionRate = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 30));
            s.StartLifetime = 0.8f;
            s.StartSize = 2f;
            s.SizeOverLifetime = new LinearCurve(1f, 0f);
            s.StartColor = new Color(1, 0.5f, 0);
            s.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0));
        });
        // A burst at time 0 belongs to the first step.
        h.Step();
        Assert.Equal(30, fx.ParticleCount);

        // The step already taken counts toward the age, so it is subtracted: 0.4 s of a 0.8 s
        // lifetime is a normalised age of 0.5, and the size is then 2 × (1 − 0.5) = 1.
        h.RunSeconds(0.4 - h.FrameDelta);
        var p = fx.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 1);
        Assert.Equal(p.StartSize * (1f - p.NormalizedAge), p.Size, 4);
        Assert.Equal(new Color(1, 0.5f, 0, 1f - p.NormalizedAge), p.Color);

        // About 0.9 s in, the particles have outlived their 0.8 s but the 1 s cycle has not ended:
        // playing depends on the cycle, not on live particles. The next 0.2 s pass its end.
        h.RunSeconds(0.5);
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsPlaying, "the cycle is still running");
        h.RunSeconds(0.2);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.Local)]
    [InlineData(SimulationSpace.World)]
    public void Particles_move_under_gravity_in_their_simulation_space(SimulationSpace space)
    {
        using var h = new HeadlessHost();
        var fx = MakeSystem(h, s =>
        {
            // Particles come from Emit and time from Simulate, so the motion doesn't depend on
            // host frames.
            s.PlayOnAwake = false;
            s.SimulationSpace = space;
            s.Shape = ParticleShape.Box;
            // A box of no size puts the particle exactly at the emitter's origin, leaving nothing
            // random in its start position.
            s.BoxSize = Vector3.Zero;
            s.StartSpeed = 2f;
            s.Gravity = new Vector3(0, -10, 0);
        });
        // The first move comes before the emission and counts in both spaces. The second, after
        // the motion, carries along local particles but not world ones, hence the extra 3 on z.
        fx.Transform.Position = new Vector3(5, 0, 0);
        fx.Emit(1);
        Assert.False(fx.IsPlaying);
        for (var i = 0; i < 10; i++) fx.Simulate(0.05f);
        fx.Transform.Position = new Vector3(5, 0, 3);

        var p = fx.Particles[0];
        var world = space == SimulationSpace.Local ? fx.Transform.TransformPoint(p.Position) : p.Position;
        // 0.5 s at 2 units/s along the shape axis (+z), falling under semi-implicit Euler: y = −g·dt²·n(n+1)/2.
        var expectedZ = 1f + (space == SimulationSpace.Local ? 3f : 0f);
        // The fall is 10 × 0.0025 × 55 = 1.375, not the 1.25 of the continuous formula, because
        // velocity is updated before position in each step. The last particle velocity is −10 ×
        // 0.5 = −5.
        Assert.True(Vector3.Distance(new Vector3(5, -10 * 0.05f * 0.05f * 55, expectedZ), world) < 1e-4f, $"{world}");
        Assert.True(Vector3.Distance(new Vector3(0, -5, 2), p.Velocity) < 1e-4f, $"{p.Velocity}");
    }

    [Fact]
    public void Live_particles_can_be_read_changed_and_written_back()
    {
        using var h = new HeadlessHost();
        var fx = MakeSystem(h, s =>
        {
            s.PlayOnAwake = false;
            s.StartLifetime = new FloatRange(1f, 2f);
            s.MaxParticles = 50;
        });
        // Emission beyond MaxParticles is cut off: 80 asked for, 50 alive.
        fx.Emit(80);
        Assert.Equal(50, fx.ParticleCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.InRange(p.StartLifetime, 1f, 2f));

        // Larger than the live count on purpose: the return value, not the buffer's length, says
        // how many entries are filled.
        var buffer = new Particle[64];
        var n = fx.GetParticles(buffer);
        Assert.Equal(50, n);
        for (var i = 0; i < n; i++)
        {
            buffer[i].Position = new Vector3(i, 0, 0);
            buffer[i].Velocity = Vector3.Zero;
        }
        // SetParticles accepts a particle with no time left and counts it; the next Simulate
        // removes it. The one behind it then moves to index 0, and its zeroed velocity keeps its
        // position comparable.
        buffer[0].RemainingLifetime = 0f;
        fx.SetParticles(buffer, 10);
        Assert.Equal(10, fx.ParticleCount);
        Assert.Equal(new Vector3(3, 0, 0), fx.Particles[3].Position);

        fx.Simulate(0.01f);
        Assert.Equal(9, fx.ParticleCount);
        Assert.Equal(new Vector3(1, 0, 0), fx.Particles[0].Position);
        // A short buffer is filled as far as it goes and is not an error.
        Assert.Equal(4, fx.GetParticles(buffer.AsSpan(0, 4)));
        // 65 exceeds the buffer's 64 entries; 51 fits the buffer but exceeds MaxParticles.
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.SetParticles(buffer, 65));
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.SetParticles(buffer, 51));
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.StartLifetime = 0f);
    }

    [Fact]
    public void Deactivation_clears_and_reactivation_replays_while_play_on_awake_off_waits_for_play()
    {
        using var h = new HeadlessHost();
        var fx = MakeSystem(h, s =>
        {
            s.Looping = false;
            s.EmissionRate = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 5));
        });
        h.Step();
        Assert.Equal(5, fx.ParticleCount);
        // Clearing takes effect at once, without a step in between.
        fx.SceneObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        fx.SceneObject.SetActive(true);
        h.Step();
        Assert.Equal(5, fx.ParticleCount);
        // Play on a system that is already playing doesn't restart the cycle; a second burst would
        // make 10.
        fx.Play();
        h.Step();
        Assert.Equal(5, fx.ParticleCount);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);

        // Added at run time, the system is enabled before its fields are set: turning play-on-awake off still holds it.
        var idle = new SceneObject(h.Host, "idle").AddComponent<ParticleSystem>();
        idle.PlayOnAwake = false;
        h.RunFrames(5);
        Assert.False(idle.IsPlaying);
        Assert.Equal(0, idle.ParticleCount);
    }

    [Fact]
    public void Stepping_a_busy_system_does_not_allocate()
    {
        using var h = new HeadlessHost();
        var fx = MakeSystem(h, s =>
        {
            s.EmissionRate = 200f;
            s.StartLifetime = new FloatRange(0.2f, 0.6f);
            s.Bursts.Add(new ParticleBurst(0.5f, 20));
            s.Duration = 1f;
            s.Gravity = new Vector3(0, -9.8f, 0);
            s.SimulationSpace = SimulationSpace.World;
        });
        // Two seconds of warm-up cover two cycles and more than the longest lifetime, so one-time
        // allocations are over before the count starts. The 600 measured steps then span ten
        // cycles with their bursts.
        for (var i = 0; i < 120; i++) fx.Simulate(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) fx.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an idle system passing: 200 per second at a mean lifetime of 0.4 s keeps
        // about 80 alive.
        Assert.True(fx.ParticleCount > 50);
    }
}
