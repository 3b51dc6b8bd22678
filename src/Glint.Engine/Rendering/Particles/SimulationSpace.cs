namespace Glint.Engine;

/// <summary>The space live particles are kept in.</summary>
public enum SimulationSpace
{
    /// <summary>The system object's local space: particles move along with the object.</summary>
    Local,

    /// <summary>World space: once emitted, particles stay behind when the object moves.</summary>
    World,
}
