namespace Glint.Game;

/// <summary>The three types an analytics parameter value can have.</summary>
public enum EventValueKind
{
    /// <summary>A 32-bit signed integer.</summary>
    Int,
    /// <summary>A boolean.</summary>
    Bool,
    /// <summary>A text.</summary>
    Text,
}
