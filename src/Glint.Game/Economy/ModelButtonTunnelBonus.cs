namespace Glint.Game;

/// <summary>Ownership of one of the bonus tunnels.</summary>
public sealed class ModelButtonTunnelBonus : OwnershipEntry
{
}
