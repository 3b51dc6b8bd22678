namespace Glint.Engine;

/// <summary>A transform value an animation track can drive.</summary>
public enum TrackProperty
{
    /// <summary>Local position, x.</summary>
    LocalPositionX,

    /// <summary>Local position, y.</summary>
    LocalPositionY,

    /// <summary>Local position, z.</summary>
    LocalPositionZ,

    /// <summary>Local rotation, Euler x in degrees.</summary>
    LocalEulerX,

    /// <summary>Local rotation, Euler y in degrees.</summary>
    LocalEulerY,

    /// <summary>Local rotation, Euler z in degrees.</summary>
    LocalEulerZ,

    /// <summary>Local scale, x.</summary>
    LocalScaleX,

    /// <summary>Local scale, y.</summary>
    LocalScaleY,

    /// <summary>Local scale, z.</summary>
    LocalScaleZ,

    /// <summary>Local scale on all three axes at once.</summary>
    LocalScaleUniform,
}
