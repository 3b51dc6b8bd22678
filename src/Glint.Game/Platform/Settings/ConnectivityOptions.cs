using System.ComponentModel.DataAnnotations;

namespace Glint.Game;

/// <summary>Settings of the connectivity probe ("Connectivity:…").</summary>
public sealed class ConnectivityOptions
{
    /// <summary>The page the probe fetches.</summary>
    public string ProbeUrl { get; set; } = NetworkConnection.DefaultProbeUrl;

    /// <summary>The text the page must hold for the device to count as online.</summary>
    public string Marker { get; set; } = NetworkConnection.DefaultMarker;

    /// <summary>Seconds a probe may take before it counts as offline.</summary>
    [Range(0.1, 60)]
    public float TimeoutSeconds { get; set; } = 5f;

    /// <summary>Least seconds between two probe requests.</summary>
    [Range(0, 3600)]
    public float MinIntervalSeconds { get; set; } = 1f;
}
