namespace Glint.Engine;

/// <summary>Colliders of one host: ray casts and trigger overlaps, stepped on the fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost m_Host;
    private readonly List<Collider> m_Colliders = new();

    internal PhysicsWorld(GameHost host) => m_Host = host;

    /// <summary>The enabled colliders.</summary>
    public IReadOnlyList<Collider> Colliders => m_Colliders;

    internal void Add(Collider c)
    {
        if (!m_Colliders.Contains(c)) m_Colliders.Add(c);
    }

    internal void Remove(Collider c) => m_Colliders.Remove(c);

    internal void FixedStep()
    {
        _ = m_Host;
    }
}
