using System.Globalization;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Registers the built-in tuning defaults, fetches the remote values once at start-up, activates them, tells its
/// subscribers that fresh values are in force and answers integer reads.
/// </summary>
public sealed class RemoteParams : Singleton<RemoteParams>
{
    private bool m_IsDataLoaded;

    /// <summary>Raised once, after fresh remote values have been activated.</summary>
    public event Action? Action_ConfigUpdated;

    /// <summary>True from the first successful activation on.</summary>
    public bool IsDataLoaded => m_IsDataLoaded;

    /// <summary>The value in force for a key, narrowed to 32 bits; a value outside that range reads as the default, with a warning.</summary>
    public int GetIntParam(string key)
    {
        var service = RemoteConfigService.For(Host);
        var value = service.GetLong(key);
        var (min, max) = s_Sensible.TryGetValue(key, out var range) ? range : (int.MinValue, int.MaxValue);
        if (value >= min && value <= max) return (int)value;
        Host.Log.LogWarning("Remote value {Key} is outside {Min} to {Max}; its default is used", key, min, max);
        return (int)Math.Clamp(service.GetDefaultLong(key), int.MinValue, int.MaxValue);
    }

    // Pacing values that switch pacing off (0 or below) or could never be reached read as their defaults.
    private static readonly Dictionary<string, (int Min, int Max)> s_Sensible = new(StringComparer.Ordinal)
    {
        [Constants.RemoteKey_FirstInterstitialLevel] = (1, 1_000_000),
        [Constants.RemoteKey_InterstitialInterval] = (1, 86_400),
        [Constants.RemoteKey_RewardInterval] = (1, 86_400),
    };

    /// <summary>Reports the player's A/B segment when the remote values name one.</summary>
    public void CheckAbSegment()
    {
        var segment = RemoteConfigService.For(Host).GetString(Constants.RemoteKey_AbConfig);
        if (string.IsNullOrEmpty(segment)) return;
        EventManager.Instance?.SendNewEvent(GameEventType.ab_segment, new EventParams { { "segment_name", segment } });
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        SceneObject.DontDestroyOnLoad();
        var service = RemoteConfigService.For(Host);
        service.SetDefaults(new Dictionary<string, object>
        {
            [Constants.RemoteKey_FirstInterstitialLevel] = 3,
            [Constants.RemoteKey_InterstitialInterval] = 30,
            [Constants.RemoteKey_RewardInterval] = 30,
            [Constants.RemoteKey_AbConfig] = string.Empty,
        });
        if (!service.HasSource)
        {
            // Nothing to fetch is no fault: the built-in values stand.
            Host.Log.LogInformation("No remote-configuration source is set (RemoteConfig:Url or {File} in the data folder); the built-in values are used", RemoteConfigService.DefaultFileName);
            return;
        }
        // Cache lifetime zero: always ask the source rather than reuse earlier values.
        service.Fetch(TimeSpan.Zero, OnFetchCompleted);
    }

    private void OnFetchCompleted(FetchTaskState state)
    {
        if (!IsAlive) return;
        var log = Host.Log;
        switch (state)
        {
            case FetchTaskState.Canceled: log.LogWarning("Fetch canceled."); break;
            case FetchTaskState.Faulted: log.LogWarning("Fetch encountered an error."); break;
            default: log.LogInformation("Fetch completed successfully!"); break;
        }
        var service = RemoteConfigService.For(Host);
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                log.LogInformation("Latest Fetch call still pending.");
                return;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    log.LogWarning("Fetch throttled until {Until}", info.ThrottledEndTime.ToLocalTime().ToString(CultureInfo.CurrentCulture));
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    log.LogWarning("Fetch failed for unknown reason");
                return;
            case LastFetchStatus.Success:
                service.Activate();
                log.LogInformation("Remote data loaded and ready (last fetch time {0}).", info.FetchTime.ToLocalTime().ToString(CultureInfo.CurrentCulture));
                m_IsDataLoaded = true;
                Action_ConfigUpdated?.Invoke();
                // The segment is reported once, with the values that just came in.
                CheckAbSegment();
                return;
        }
    }
}
