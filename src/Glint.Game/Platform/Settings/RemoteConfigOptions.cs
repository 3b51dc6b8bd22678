using System.ComponentModel.DataAnnotations;

namespace Glint.Game;

/// <summary>Settings of the remote-configuration stand-in ("RemoteConfig:…").</summary>
public sealed class RemoteConfigOptions
{
    /// <summary>An http(s) address or a file path with the remote values, or none for "remote-config.json" in the data folder.</summary>
    public string? Url { get; set; }

    /// <summary>Seconds a fetch may take.</summary>
    [Range(0.1, 300)]
    public float TimeoutSeconds { get; set; } = 10f;
}
