using System.Collections;
using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Makes the particles of a coin burst fly to the coin counter during their lifetime, so that each one arrives as
/// its life ends, and switches the burst off again 2.5 seconds after every activation.
/// </summary>
public sealed class SpawnStar : Component
{
    /// <summary>Seconds of game time after each activation before the effect's object is switched off.</summary>
    public const float ActiveSeconds = 2.5f;

    /// <summary>The most particles one effect has moved per frame; the shared buffer never grows.</summary>
    public const int BufferSize = 1000;

    /// <summary>The tag of the object the particles fly to when no target is set.</summary>
    public const string TargetTag = "Bar";

    // One scratch buffer for every effect: only one component's step uses it at a time. Hosts run on their own
    // threads (tests run many side by side), so each thread has its buffer, made once on its first use.
    [ThreadStatic]
    private static Particle[]? t_Particles;

    private static Particle[] particles => t_Particles ??= new Particle[BufferSize];

    private static readonly WaitForSeconds s_ActiveWait = new(ActiveSeconds);

    /// <summary>The point the particles fly to; the object tagged "Bar" when left unset.</summary>
    public Transform? Target;

    /// <summary>The effect whose particles are moved; the particle system of this object when left unset.</summary>
    public ParticleSystem? system;

    /// <summary>The number of live particles read in the current frame.</summary>
    public int count;

    /// <inheritdoc />
    protected override void OnStart()
    {
        system ??= GetComponent<ParticleSystem>();
        if (system is null)
        {
            Enabled = false;
            return;
        }
        if (Target is null)
        {
            Target = Host.Lifecycle.FindWithTag(TargetTag)?.Transform;
            if (Target is null) Host.Log.LogWarning("The coin flight on {Name} has no target: nothing in the scene is tagged {Tag}", Name, TargetTag);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => StartRoutine(SwitchOffLater());

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (system is null || Target is null) return;
        count = system.GetParticles(particles);
        var local = system.SimulationSpace == SimulationSpace.Local;
        var effect = system.Transform;
        var target = Target.Position;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var world = local ? effect.TransformPoint(p.Position) : p.Position;
            var r = p.StartLifetime > 0f ? p.RemainingLifetime / p.StartLifetime : 0f;
            var moved = Pull(world, target, r);
            p.Position = local ? effect.InverseTransformPoint(moved) : moved;
        }
        system.SetParticles(particles, count);
    }

    /// <summary>Where a particle at <paramref name="position"/> with life fraction <paramref name="remaining"/> (1 at birth, 0 at death) is pulled to.</summary>
    public static Vector3 Pull(Vector3 position, Vector3 target, float remaining) => target - (target - position) * remaining;

    private IEnumerator SwitchOffLater()
    {
        yield return s_ActiveWait;
        SceneObject.SetActive(false);
    }
}
