using Glint.Engine;

namespace Glint.Desktop;

/// <summary>Tells the game once when the window is minimised (its clock stops) and once when it comes back.</summary>
internal sealed class MinimisePause
{
    private bool m_Minimised;

    /// <summary>Passes a change of the window's minimised state on to the host as an application pause.</summary>
    public void Update(GameHost host, bool minimised)
    {
        if (minimised == m_Minimised) return;
        m_Minimised = minimised;
        host.SetApplicationPause(minimised);
    }
}
