namespace Glint.Engine;

/// <summary>How a looping value animation starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Passes alternate forward and backward (ping-pong).</summary>
    Yoyo,

    /// <summary>Every pass continues from where the previous one ended, adding the same change again (single animations only).</summary>
    Incremental,
}
