namespace Glint.Engine;

/// <summary>A state of an animation controller: the clip it plays and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> m_Transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The controller the state belongs to.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The state's name, used by <see cref="Animator.Play"/>.</summary>
    public string Name { get; }

    /// <summary>The clip played while in the state, or null for a state that only waits.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed of the clip in this state (multiplied with the animator's speed).</summary>
    public float Speed { get; }

    /// <summary>Seconds of one pass of the state's clip (0 without a clip).</summary>
    public float Length => Clip?.Length ?? 0f;

    /// <summary>Transitions that leave this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => m_Transitions;

    internal void AddTransition(AnimatorTransition t) => m_Transitions.Add(t);

    /// <inheritdoc />
    public override string ToString() => $"state '{Name}'";
}
