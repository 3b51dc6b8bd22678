namespace Glint.Game;

/// <summary>Ownership of one of the bonus earrings.</summary>
public sealed class ModelButtonEarringBonus : OwnershipEntry
{
}
