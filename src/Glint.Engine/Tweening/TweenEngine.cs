namespace Glint.Engine;

/// <summary>Steps every running value animation of one host.</summary>
public sealed class TweenEngine
{
    private readonly GameHost m_Host;

    internal TweenEngine(GameHost host) => m_Host = host;

    internal void Step()
    {
        _ = m_Host;
    }
}
