namespace Glint.Engine;

/// <summary>The pooled state behind a value animation or sequence; handles reach it through a version check.</summary>
internal abstract class TweenCore
{
    /// <summary>Tolerance so frames whose deltas add up to the duration up to rounding complete on time.</summary>
    internal const double TimeEpsilon = 1e-6;

    internal TweenEngine Engine = null!;
    internal int Version;
    internal bool Active;
    internal bool InRunList;
    internal bool Pooled;
    internal SequenceTween? Parent;
    internal long CreatedFrame;
    internal object? Target;
    internal Ease Ease;
    internal float Delay;
    internal float Duration;
    internal int Loops;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal bool Relative;
    internal bool IsFrom;
    internal bool Paused;
    internal Action? CompleteAction;
    internal Action? UpdateAction;
    internal Action? KillAction;
    internal double DelayElapsed;
    internal double Elapsed;
    internal bool Started;
    internal bool Completing;

    /// <summary>Seconds of one pass.</summary>
    internal virtual double LoopDuration => Duration;

    /// <summary>Seconds of all passes after the delay; infinite for endless loops.</summary>
    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : LoopDuration * Loops;

    /// <summary>Seconds the animation occupies inside a sequence: its delay plus all its passes.</summary>
    internal double NestedLength => Delay + TotalDuration;

    /// <summary>Puts every option back to its default for a fresh use of the pooled object.</summary>
    internal void ResetOptions(TweenEngine engine, Ease ease)
    {
        Engine = engine;
        Active = true;
        Pooled = false;
        Parent = null;
        Target = null;
        Ease = ease;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Relative = false;
        IsFrom = false;
        Paused = false;
        CompleteAction = null;
        UpdateAction = null;
        KillAction = null;
        DelayElapsed = 0;
        Elapsed = 0;
        Started = false;
        Completing = false;
    }

    /// <summary>Reads the start value (once, when the animation starts after its delay).</summary>
    internal void EnsureBegun()
    {
        if (Started) return;
        Started = true;
        OnBegin();
    }

    /// <summary>Advances a top-level animation by a frame's delta; returns true when it completed in this step.</summary>
    internal bool Advance(double dt)
    {
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed + TimeEpsilon < Delay) return false;
            // The part of the frame beyond the delay already counts as playing time.
            dt = Math.Max(0, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }
        EnsureBegun();
        Elapsed += dt;
        var total = TotalDuration;
        if (Elapsed + TimeEpsilon >= total)
        {
            Elapsed = total;
            Goto(total);
            return true;
        }
        Goto(Elapsed);
        return false;
    }

    /// <summary>Jumps to the end: of all passes, or of the current pass for endless loops.</summary>
    internal void GotoEnd()
    {
        EnsureBegun();
        var end = TotalDuration;
        if (double.IsPositiveInfinity(end))
        {
            var d = LoopDuration;
            end = d <= 0 ? 0 : (Math.Floor(Elapsed / d) + 1) * d;
        }
        Elapsed = end;
        Goto(end);
    }

    /// <summary>Sets the animated value to its state <paramref name="elapsed"/> seconds after the start (delay excluded).</summary>
    internal abstract void Goto(double elapsed);

    /// <summary>Puts the animated value back to its state at the start.</summary>
    internal virtual void Rewind()
    {
        if (Started) Goto(0);
    }

    /// <summary>Reads the start and end values.</summary>
    protected abstract void OnBegin();

    /// <summary>Drops the references the animation holds so a pooled object keeps nothing alive.</summary>
    internal virtual void ClearReferences()
    {
        Target = null;
        CompleteAction = null;
        UpdateAction = null;
        KillAction = null;
        Parent = null;
    }

    /// <summary>Splits elapsed time into a pass index and the progress 0–1 within that pass, direction applied.</summary>
    protected void Locate(double elapsed, out int pass, out float progress)
    {
        var d = LoopDuration;
        if (d <= 0)
        {
            pass = Loops < 0 ? 0 : Loops - 1;
            progress = 1f;
        }
        else
        {
            var k = Math.Floor(elapsed / d);
            if (k < 0) k = 0;
            if (Loops > 0 && k > Loops - 1) k = Loops - 1;
            if (k > int.MaxValue - 1) k = int.MaxValue - 1;
            pass = (int)k;
            progress = (float)Math.Clamp((elapsed - k * d) / d, 0, 1);
        }
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1) progress = 1f - progress;
    }
}
