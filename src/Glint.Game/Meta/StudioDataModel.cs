namespace Glint.Game;

/// <summary>One stored studio: its identifier, whether the player owns it and its upgrade level from 0.</summary>
public sealed class StudioDataModel
{
    /// <summary>The studio's identifier.</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>True when the player owns the studio.</summary>
    public bool IsOpen { get; set; }

    /// <summary>The studio's upgrade level, from 0.</summary>
    public int CurrentLevel { get; set; }
}
