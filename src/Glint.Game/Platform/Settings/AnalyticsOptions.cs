namespace Glint.Game;

/// <summary>Keys of the analytics services ("Analytics:…"), each in UUID form; none runs the service unkeyed.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>The session-metrics key.</summary>
    public string? SessionMetricsKey { get; set; }

    /// <summary>The product-analytics key.</summary>
    public string? ProductAnalyticsKey { get; set; }
}
