using System.Numerics;

namespace Glint.Engine;

/// <summary>Drives a damped pulse of a vector around the value it had when the animation started.</summary>
internal sealed class PunchState(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity)
{
    private bool m_Captured;
    private Vector3 m_Start;

    internal void Apply(float t)
    {
        if (!m_Captured)
        {
            m_Start = getter();
            m_Captured = true;
        }
        setter(t >= 1f ? m_Start : m_Start + punch * Pulse(t, vibrato, elasticity));
    }

    /// <summary>A sine swing that fades out linearly; swings past the start are scaled by <paramref name="elasticity"/>.</summary>
    internal static float Pulse(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var s = MathF.Sin(MathF.PI * vibrato * t) * (1f - t);
        return s < 0f ? s * elasticity : s;
    }
}
