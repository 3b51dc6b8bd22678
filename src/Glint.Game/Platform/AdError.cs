namespace Glint.Game;

/// <summary>Why an advertisement could not be shown.</summary>
public sealed record AdError(int Code, string Description);
