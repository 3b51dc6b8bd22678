using System.Diagnostics;

namespace Glint.Engine;

/// <summary>
/// A loaded scene whose components are created, then enabled, then started a slice of a frame at a time, in the
/// order and with the callbacks an opening at once has; the frames it takes run nothing else of the game.
/// </summary>
internal sealed class SceneOpening(Scene scene, List<Component> batch)
{
    private int m_Step;
    private bool m_Created;

    /// <summary>The scene being opened.</summary>
    public Scene Scene { get; } = scene;

    /// <summary>True once every component has started.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True while a slice is running (a callback of the opening is on the stack).</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Runs the opening for about <paramref name="sliceMs"/> milliseconds (at least one callback); true once every component has started.</summary>
    public bool Run(Lifecycle lifecycle, double sliceMs)
    {
        var deadline = double.IsPositiveInfinity(sliceMs)
            ? long.MaxValue
            : Stopwatch.GetTimestamp() + (long)(Math.Max(0, sliceMs) * Stopwatch.Frequency / 1000);
        IsRunning = true;
        try
        {
            if (!m_Created)
            {
                if (!lifecycle.CreateBatch(batch, ref m_Step, deadline)) return false;
                m_Created = true;
                // The starts get the rest of this slice only if creating left some of it.
                if (Stopwatch.GetTimestamp() >= deadline) return false;
            }
            return IsDone = lifecycle.RunPendingStarts(deadline);
        }
        finally
        {
            IsRunning = false;
        }
    }
}
