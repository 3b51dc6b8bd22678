using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Turns its object (the needle's point) to look away from the eye through it, so the needle's ray runs along the
/// player's line of sight: the spot is met when the point is seen over its ring, wherever the needle is held.
/// </summary>
public sealed class LineOfSightAim : Component
{
    /// <summary>The camera the player looks through.</summary>
    public Transform Eye = null!;

    /// <inheritdoc />
    protected override void OnUpdate() => Aim();

    /// <inheritdoc />
    protected override void OnLateUpdate() => Aim();

    private void Aim()
    {
        var sight = Transform.Position - Eye.Position;
        if (sight.LengthSquared() < 1e-12f) return;
        var look = MathEx.LookRotation(sight, Eye.Up);
        if (Transform.Rotation != look) Transform.Rotation = look;
    }
}
