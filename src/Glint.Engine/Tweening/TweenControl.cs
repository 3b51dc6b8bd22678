/*
 * Validates option changes made through handles, then writes them straight to the shared TweenCore
 * or passes kills on to its engine. Tweener first resolves its stored core and version through
 * Live and calls the rest only with a non-null result, so the other methods do not recheck
 * liveness. Arguments are checked before any field is written, so a rejected call changes nothing.
 */
namespace Glint.Engine;

/// <summary>The checks and changes behind the handle methods of <see cref="Tweener"/> and <see cref="Sequence"/>.</summary>
internal static class TweenControl
{
    /// <summary>
    /// Killing raises Version and pooled cores are reused, so a handle taken at version 3 stays
    /// dead once the core reaches 4, even when it is active again.
    /// </summary>
    internal static TweenCore? Live(TweenCore? core, int version) =>
        core is not null && core.Version == version && core.Active ? core : null;

    internal static bool IsPlaying(TweenCore core)
    {
        // A paused ancestor holds back nested animations without setting their own flag, so the
        // whole chain is checked.
        for (TweenCore? t = core; t is not null; t = t.Parent)
            if (t.Paused) return false;
        return true;
    }

    internal static void SetEase(TweenCore core, Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        core.Ease = ease;
    }

    internal static void SetDelay(TweenCore core, float seconds)
    {
        // The negated comparison also rejects NaN, which a plain seconds < 0 would let through.
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        core.Delay = seconds;
    }

    internal static void SetLoops(TweenCore core, int count, LoopType type)
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loop count is 1 or more, or -1 for endless loops.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        if (type == LoopType.Incremental && core is SequenceTween)
            throw new ArgumentException("A sequence loops with Restart or Yoyo; Incremental applies to single animations.", nameof(type));
        // Endless loops would make the child's NestedLength infinite.
        if (count < 0 && core.Parent is not null)
            throw new InvalidOperationException("An animation nested in a sequence cannot loop endlessly; loop the sequence instead.");
        core.Loops = count;
        core.LoopType = type;
    }

    internal static void SetTarget(TweenCore core, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        core.Target = target;
    }

    internal static void BeforeStart(TweenCore core, string option)
    {
        // Started is set only after the delay has elapsed, so options stay changeable while
        // waiting.
        if (core.Started) throw new InvalidOperationException($"{option} must be set before the animation starts.");
    }

    internal static void Control(TweenCore core, string action)
    {
        if (core.Parent is not null)
            throw new InvalidOperationException($"An animation nested in a sequence follows the sequence; {action} the sequence instead.");
    }

    internal static void Kill(TweenCore core, bool complete)
    {
        if (complete)
        {
            // Only completing is refused for nested animations; a plain kill is allowed.
            Control(core, "complete");
            core.Engine.Complete(core);
        }
        else
        {
            core.Engine.Kill(core);
        }
    }
}
