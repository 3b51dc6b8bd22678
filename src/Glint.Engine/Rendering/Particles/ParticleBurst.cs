namespace Glint.Engine;

/// <summary>A number of particles emitted at once at a time within each cycle of the system.</summary>
/// <param name="Time">Seconds into the cycle at which the burst fires.</param>
/// <param name="Count">Number of particles the burst emits.</param>
public readonly record struct ParticleBurst(float Time, int Count);
