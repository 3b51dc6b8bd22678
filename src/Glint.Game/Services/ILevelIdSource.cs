namespace Glint.Game;

/// <summary>What the analytics envelope reads of the level progression: the current level's identifier.</summary>
public interface ILevelIdSource
{
    /// <summary>The identifier of the level being played.</summary>
    string GetLevelId { get; }
}
