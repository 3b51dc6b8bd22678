namespace Glint.Engine;

/// <summary>The three moments of a trigger overlap.</summary>
public enum TriggerPhase
{
    /// <summary>The overlap began during this fixed step.</summary>
    Enter,

    /// <summary>The overlap continues.</summary>
    Stay,

    /// <summary>The overlap ended during this fixed step.</summary>
    Exit,
}
