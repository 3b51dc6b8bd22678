using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Rides on the end card's coin and gives it a punch when the coins burst out of it (the burst object switches on),
/// so the flight is seen to start there; with reduced motion the coin stays still.
/// </summary>
public sealed class PunchOnPayout : Component
{
    /// <summary>The coin burst whose start is answered.</summary>
    public SceneObject Burst = null!;

    private bool m_WasOn;

    /// <summary>How many times the coin has punched.</summary>
    public int Punches { get; private set; }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var on = Burst.ActiveSelf;
        if (on && !m_WasOn && !PlayerSettings.For(Host).ReducedMotion)
        {
            Punches++;
            Tween.Kill(Transform, complete: true);
            Transform.DoPunchScale(new Vector3(0.35f), 0.45f, vibrato: 6);
        }
        m_WasOn = on;
    }
}
