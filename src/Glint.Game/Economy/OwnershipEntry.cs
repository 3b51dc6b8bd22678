namespace Glint.Game;

/// <summary>One entry of an ownership list: 1 means owned, any other value not owned.</summary>
public abstract class OwnershipEntry
{
    /// <summary>Ownership: 1 owned; the game itself writes only 0 and 1 and keeps any other value as it is.</summary>
    public int Active { get; set; }
}
