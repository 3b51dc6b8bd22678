namespace Glint.Bench;

/// <summary>
/// One file the game reads, for the fuzz campaign: its good contents, where it lives, and a run of the game's own
/// loader over a data folder holding a damaged copy that returns a problem (lost progress) or null.
/// </summary>
public sealed record FuzzTarget(string Name, string FileName, Func<byte[]> Good, Action<string>? Prepare, Func<string, byte[], string?> Load);
