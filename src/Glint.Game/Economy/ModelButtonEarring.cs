namespace Glint.Game;

/// <summary>Ownership of one of the shop earrings.</summary>
public sealed class ModelButtonEarring : OwnershipEntry
{
}
