using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Rides on the handle of the needle's power bar: it knows whether the handle's volume overlaps another volume (the
/// target zone) right now, as the physics steps report it.
/// </summary>
public sealed class HandleBarNeedle : Component
{
    /// <summary>True while the handle's volume overlaps another volume.</summary>
    public bool Hit;

    /// <summary>True while the handle overlaps the target zone.</summary>
    public bool GetHit => Hit;

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other) => Hit = true;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Hit = true;

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        Hit = false;
        Host.Log.LogDebug("BUM");
    }
}
