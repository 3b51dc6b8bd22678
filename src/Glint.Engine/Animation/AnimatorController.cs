namespace Glint.Engine;

/// <summary>Shared data of an animation state machine: integer parameters, states with clips, and transitions between them.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> m_States = new();
    private readonly Dictionary<string, AnimatorState> m_ByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_Parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> m_AnyState = new();
    private AnimatorState? m_Default;

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>The controller's name, for logs.</summary>
    public string Name { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => m_States;

    /// <summary>The integer parameters with their starting values.</summary>
    public IReadOnlyDictionary<string, int> Parameters => m_Parameters;

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_AnyState;

    /// <summary>The state an animator enters first (the first state added unless set).</summary>
    public AnimatorState? DefaultState => m_Default;

    /// <summary>Declares an integer parameter with its starting value.</summary>
    public AnimatorController AddParameter(string name, int defaultValue = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        m_Parameters[name] = defaultValue;
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> (or nothing) at <paramref name="speed"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(speed >= 0f) || float.IsInfinity(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "State speed is finite and 0 or more.");
        if (m_ByName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, speed);
        m_States.Add(state);
        m_ByName[name] = state;
        m_Default ??= state;
        return state;
    }

    /// <summary>Makes <paramref name="stateName"/> the state animators enter first.</summary>
    public AnimatorController SetDefaultState(string stateName)
    {
        m_Default = GetState(stateName);
        return this;
    }

    /// <summary>The state with that name; throws when there is none.</summary>
    public AnimatorState GetState(string name) =>
        TryGetState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    /// <summary>The state with that name, or null.</summary>
    public AnimatorState? TryGetState(string name) => m_ByName.GetValueOrDefault(name);

    /// <summary>Adds a transition from one state to another; add its conditions on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from);
        var t = new AnimatorTransition(this, source, GetState(to));
        source.AddTransition(t);
        return t;
    }

    /// <summary>Adds a transition from any state to <paramref name="to"/>; add its conditions on the result.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, GetState(to));
        m_AnyState.Add(t);
        return t;
    }

    internal void DeclareParameter(string name) => m_Parameters.TryAdd(name, 0);

    /// <inheritdoc />
    public override string ToString() => $"controller '{Name}'";
}
