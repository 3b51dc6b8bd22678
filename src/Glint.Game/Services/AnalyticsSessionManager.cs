using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Sets the session-metrics service up once per run; a second manager removes its own scene object.
/// Its "static" state belongs to the running host, so parallel games never share it.
/// </summary>
public sealed class AnalyticsSessionManager : Component
{
    /// <summary>Name of the setting holding the session-metrics key (UUID form).</summary>
    public const string KeySetting = "Analytics:SessionMetricsKey";

    private static bool _isInitialized
    {
        get => AnalyticsPlatform.For(GameHost.Current).SessionManagerInitialized;
        set => AnalyticsPlatform.For(GameHost.Current).SessionManagerInitialized = value;
    }

    /// <summary>The running host's session-metrics handle, made on first use.</summary>
    public static SessionMetricsService Instance => InstanceFor(GameHost.Current);

    /// <summary>The given host's session-metrics handle, made on first use under a lock.</summary>
    public static SessionMetricsService InstanceFor(GameHost host)
    {
        var platform = AnalyticsPlatform.For(host);
        if (platform.SessionHandle is { } handle) return handle;
        lock (platform.SyncRoot)
        {
            // On a desktop the binding is the local file stand-in; without a data folder it accepts and drops.
            platform.SessionHandle ??= platform.SessionMetrics;
            return platform.SessionHandle;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (_isInitialized)
        {
            SceneObject.Destroy();
            return;
        }
        _isInitialized = true;
        SceneObject.DontDestroyOnLoad();
        SetUpSessionMetrics();
    }

    internal void SetUpSessionMetrics() => InstanceFor(Host).Activate(GameOptions.For(Host).Analytics.SessionMetricsKey);
}
