namespace Glint.Engine;

/// <summary>A move to another state, taken when all its integer conditions hold (and, if set, once the exit time is reached).</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> m_Conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        Controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The controller the transition belongs to.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    /// <summary>The state it enters.</summary>
    public AnimatorState Destination { get; }

    /// <summary>The conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => m_Conditions;

    /// <summary>Normalized time of the current state (1 = one pass of its clip) before which the transition waits, or null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether they may restart the state they lead to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Adds a condition on an integer parameter (declared on the controller with 0 if it is new).</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown condition mode.");
        Controller.DeclareParameter(parameter);
        m_Conditions.Add(new AnimatorCondition(parameter, mode, value));
        return this;
    }

    /// <summary>Adds the condition "parameter equals value".</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, ConditionMode.IsEqual, value);

    /// <summary>Makes the transition wait until the current state reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time is a finite normalized time, 0 or more.");
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart its destination while already in it.</summary>
    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
