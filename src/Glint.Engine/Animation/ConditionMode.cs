namespace Glint.Engine;

/// <summary>How a transition condition compares an integer parameter with its value.</summary>
public enum ConditionMode
{
    /// <summary>The parameter equals the value.</summary>
    IsEqual,

    /// <summary>The parameter differs from the value.</summary>
    NotEqual,

    /// <summary>The parameter is greater than the value.</summary>
    Greater,

    /// <summary>The parameter is less than the value.</summary>
    Less,
}
