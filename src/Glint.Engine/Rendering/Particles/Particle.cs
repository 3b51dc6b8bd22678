using System.Numerics;

namespace Glint.Engine;

/// <summary>One live particle. Position and velocity are in the system's simulation space (local or world).</summary>
public struct Particle
{
    /// <summary>Where the particle is.</summary>
    public Vector3 Position;

    /// <summary>Units per second the particle moves.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds the particle lives in total.</summary>
    public float StartLifetime;

    /// <summary>Seconds the particle has left; it is removed when this reaches 0.</summary>
    public float RemainingLifetime;

    /// <summary>Size (world units) the particle was born with.</summary>
    public float StartSize;

    /// <summary>Current size in world units: start size × the size-over-lifetime multiplier.</summary>
    public float Size;

    /// <summary>Colour the particle was born with.</summary>
    public Color StartColor;

    /// <summary>Current colour: start colour × the colour-over-lifetime gradient.</summary>
    public Color Color;

    /// <summary>Rotation of the sprite about the view axis, in degrees.</summary>
    public float Rotation;

    /// <summary>Fraction of the life used up: 0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? MathEx.Clamp01(1f - RemainingLifetime / StartLifetime) : 1f;
}
