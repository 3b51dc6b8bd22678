using System.Numerics;

namespace Glint.Engine;

/// <summary>Drives a fading random shake of a vector around the value it had when the animation started.</summary>
internal sealed class ShakeState(Func<Vector3> getter, Action<Vector3> setter, float strength, int vibrato, GameRandom random)
{
    private bool m_Captured;
    private Vector3 m_Start;
    private int m_Segment = -1;
    private Vector3 m_From;
    private Vector3 m_To;

    internal void Apply(float t)
    {
        if (!m_Captured)
        {
            m_Start = getter();
            m_Captured = true;
        }
        if (t >= 1f)
        {
            setter(m_Start);
            return;
        }
        // The offset glides between random points, one per segment, and shrinks to nothing at the end.
        var scaled = Math.Clamp(t, 0f, 1f) * vibrato;
        var segment = (int)scaled;
        if (segment != m_Segment)
        {
            m_From = m_Segment < 0 ? Vector3.Zero : m_To;
            m_To = RandomOffset();
            m_Segment = segment;
        }
        var offset = Vector3.Lerp(m_From, m_To, scaled - segment) * (1f - t);
        setter(m_Start + offset);
    }

    private Vector3 RandomOffset()
    {
        var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        var len = v.Length();
        return len < 1e-6f ? Vector3.Zero : v / len * strength * random.Range(0.5f, 1f);
    }
}
