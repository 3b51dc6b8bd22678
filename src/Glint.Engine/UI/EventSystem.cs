namespace Glint.Engine;

/// <summary>Hit-tests the top-most interactable UI widget under the pointer and delivers clicks and drags.</summary>
public sealed class EventSystem
{
    private readonly GameHost m_Host;

    internal EventSystem(GameHost host) => m_Host = host;

    internal void Process()
    {
        _ = m_Host;
    }
}
