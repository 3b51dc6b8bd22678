namespace Glint.Game;

/// <summary>Ownership of one of the shop tunnels.</summary>
public sealed class ModelButtonTunnel : OwnershipEntry
{
}
