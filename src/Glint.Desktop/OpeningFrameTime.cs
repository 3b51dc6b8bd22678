namespace Glint.Desktop;

/// <summary>
/// The game step's time after frames that drew nothing (a scene opening a slice a frame): the window's clock counts
/// those frames into the next drawn frame's time, so the step after it would jump the game ahead by all of them at
/// once. Those two steps take at most one frame at the target rate instead; the opening's time is not the game's.
/// </summary>
internal sealed class OpeningFrameTime
{
    private int m_Held;

    /// <summary>Notes a frame that drew nothing while a scene opened.</summary>
    public void Skipped() => m_Held = 2;

    /// <summary>The seconds the game steps this frame, from the window clock's last frame time.</summary>
    public float Next(float frameSeconds, int targetFps)
    {
        if (m_Held == 0) return frameSeconds;
        m_Held--;
        return Math.Min(frameSeconds, 1f / Math.Max(1, targetFps));
    }
}
