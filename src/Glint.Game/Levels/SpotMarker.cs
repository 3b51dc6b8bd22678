using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The marker on the spot being chosen for: a ring that pulses in and out while it is shown.</summary>
public sealed class SpotMarker : Component
{
    /// <summary>The ring's scale at the peak of a pulse, against its resting scale.</summary>
    public float PulseScale = 1.35f;

    /// <summary>Seconds of one half of a pulse.</summary>
    public float PulseSeconds = 0.45f;

    /// <inheritdoc />
    protected override void OnStart() =>
        Transform.DoScale(Transform.LocalScale * PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}
