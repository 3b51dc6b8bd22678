namespace Glint.Engine;

/// <summary>One test of an integer parameter that a transition needs to hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, int Value)
{
    /// <summary>True when <paramref name="current"/>, the parameter's value, passes the test.</summary>
    public bool IsMet(int current) => Mode switch
    {
        ConditionMode.IsEqual => current == Value,
        ConditionMode.NotEqual => current != Value,
        ConditionMode.Greater => current > Value,
        ConditionMode.Less => current < Value,
        _ => false,
    };
}
