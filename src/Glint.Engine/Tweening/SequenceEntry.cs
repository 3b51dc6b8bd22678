namespace Glint.Engine;

/// <summary>One item on a sequence's timeline: a nested animation or a callback at a moment.</summary>
internal struct SequenceEntry
{
    /// <summary>Seconds from the start of the sequence at which the item begins.</summary>
    internal double At;

    /// <summary>The nested animation, or null for a callback.</summary>
    internal TweenCore? Tween;

    /// <summary>The callback, or null for a nested animation.</summary>
    internal Action? Callback;
}
