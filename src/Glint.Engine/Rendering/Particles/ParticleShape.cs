namespace Glint.Engine;

/// <summary>Where new particles appear and which way they start moving; the shape's axis is the system's local +z.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a sphere of the shape radius, moving straight out from the centre.</summary>
    Sphere,

    /// <summary>Inside the half of that sphere on the +z side, moving out from the centre.</summary>
    Hemisphere,

    /// <summary>On a disc of the shape radius across the z axis, moving along +z spread out by up to the cone angle.</summary>
    Cone,

    /// <summary>Anywhere inside a box of the box size, moving along +z.</summary>
    Box,

    /// <summary>At the centre, moving in a random direction.</summary>
    Point,
}
