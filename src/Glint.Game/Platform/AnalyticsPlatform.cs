using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// This host's analytics stand-ins: the four delivery services, each writing to its own file in
/// "&lt;data-dir&gt;/analytics/", and the attribution service. Made on first use and kept as a host service.
/// </summary>
public sealed class AnalyticsPlatform
{
    /// <summary>Folder of the event files inside the data folder.</summary>
    public const string FolderName = "analytics";

    private AnalyticsPlatform(GameHost host)
    {
        Folder = host.DataDirectory is null ? null : Path.Combine(host.DataDirectory, FolderName);
        JsonlEventSink? Sink(string file) => Folder is null ? null : new JsonlEventSink(host, Path.Combine(Folder, file));
        SessionMetrics = new SessionMetricsService(host, Sink("session-metrics.jsonl"));
        Social = new SocialService(Sink("social.jsonl"));
        AppAnalytics = new AppAnalyticsService(Sink("app-analytics.jsonl"));
        ProductAnalytics = new ProductAnalyticsService(host, Sink("product-analytics.jsonl"));
        Attribution = new AttributionService(host, Folder);
    }

    /// <summary>The folder of the event files, or null on a memory-only host (then events are dropped).</summary>
    public string? Folder { get; }

    /// <summary>The session-metrics service.</summary>
    public SessionMetricsService SessionMetrics { get; }

    /// <summary>The social service.</summary>
    public SocialService Social { get; }

    /// <summary>The app-analytics service (text values only).</summary>
    public AppAnalyticsService AppAnalytics { get; }

    /// <summary>The product-analytics service.</summary>
    public ProductAnalyticsService ProductAnalytics { get; }

    /// <summary>The attribution service with the device's attribution identifier.</summary>
    public AttributionService Attribution { get; }

    /// <summary>Guards the one-time creation of the session-metrics handle.</summary>
    internal object SyncRoot { get; } = new();

    /// <summary>True once a session manager has set the session-metrics service up in this run.</summary>
    internal bool SessionManagerInitialized { get; set; }

    /// <summary>The session-metrics handle once obtained.</summary>
    internal SessionMetricsService? SessionHandle { get; set; }

    /// <summary>The stand-ins of a host, made on first use.</summary>
    public static AnalyticsPlatform For(GameHost host)
    {
        var existing = host.GetService<AnalyticsPlatform>();
        if (existing is not null) return existing;
        var made = new AnalyticsPlatform(host);
        host.AddService(made);
        return made;
    }
}
