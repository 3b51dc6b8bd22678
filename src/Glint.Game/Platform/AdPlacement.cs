namespace Glint.Game;

/// <summary>The placement record a granted reward comes with.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount);
