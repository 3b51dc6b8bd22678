using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The remote-configuration stand-in: defaults, a fetch with a cache lifetime, fetch information, activation and
/// typed reads. Values come from the setting "RemoteConfig:Url" (an http(s) address or a file path), or else from
/// "remote-config.json" in the data folder. The read runs off the main thread; its result is applied on the main
/// thread, and only then is the caller told.
/// </summary>
public sealed class RemoteConfigService
{
    /// <summary>Setting naming the source of the remote values.</summary>
    public const string UrlSetting = "RemoteConfig:Url";

    /// <summary>Setting with the seconds an HTTP fetch may take.</summary>
    public const string TimeoutSetting = "RemoteConfig:TimeoutSeconds";

    /// <summary>File read from the data folder when no source is set.</summary>
    public const string DefaultFileName = "remote-config.json";

    private readonly GameHost m_Host;
    private readonly ILogger m_Log;
    private readonly Dictionary<string, RemoteValue> m_Defaults = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue> m_Active = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue>? m_Fetched;
    private int m_Running;

    private RemoteConfigService(GameHost host)
    {
        m_Host = host;
        m_Log = host.LoggerFactory.CreateLogger("Glint.RemoteConfig");
    }

    /// <summary>The fetch information.</summary>
    public ConfigInfo Info { get; } = new();

    /// <summary>The stand-in of a host, made on first use.</summary>
    public static RemoteConfigService For(GameHost host)
    {
        var existing = host.GetService<RemoteConfigService>();
        if (existing is not null) return existing;
        var made = new RemoteConfigService(host);
        host.AddService(made);
        return made;
    }

    /// <summary>Registers the values in force until fetched values are activated (integers, booleans or texts).</summary>
    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        foreach (var (key, value) in defaults) m_Defaults[key] = RemoteValue.FromDefault(value);
    }

    /// <summary>
    /// Fetches the remote values unless values fetched less than <paramref name="cacheExpiration"/> ago can answer.
    /// <paramref name="completed"/> runs on the main thread after the fetch information is updated.
    /// </summary>
    public void Fetch(TimeSpan cacheExpiration, Action<FetchTaskState> completed)
    {
        var now = m_Host.Time.UtcNow;
        if (cacheExpiration > TimeSpan.Zero && m_Fetched is not null && Info.LastFetchStatus == LastFetchStatus.Success && now - Info.FetchTime < cacheExpiration)
        {
            m_Host.Dispatcher.Post(() => completed(FetchTaskState.Completed));
            return;
        }
        if (Info.ThrottledEndTime > now)
        {
            m_Host.Dispatcher.Post(() =>
            {
                Info.LastFetchStatus = LastFetchStatus.Failure;
                Info.LastFetchFailureReason = FetchFailureReason.Throttled;
                completed(FetchTaskState.Faulted);
            });
            return;
        }
        var location = Location();
        var timeout = TimeSpan.FromSeconds(GameOptions.For(m_Host).RemoteConfig.TimeoutSeconds);
        m_Running++;
        Info.LastFetchStatus = LastFetchStatus.Pending;
        var dispatcher = m_Host.Dispatcher;
        var source = m_Host.GetService<IRemoteValuesSource>();
        var read = location is null
            ? Task.FromResult(RemoteFetchOutcome.Failed("no source is set and there is no data folder"))
            : source is not null
                ? source.ReadAsync(location, timeout, CancellationToken.None)
                : Task.Run(() => RemoteConfigSource.ReadAsync(location, timeout, CancellationToken.None));
        // A source that answers at once is taken in on the next frame, without a trip through the thread pool.
        if (read.IsCompleted) dispatcher.Post(() => Apply(read, completed));
        else read.ContinueWith(t => dispatcher.Post(() => Apply(t, completed)), TaskScheduler.Default);
    }

    /// <summary>Puts the last fetched values in force; false when there was nothing new to activate.</summary>
    public bool Activate()
    {
        if (m_Fetched is null) return false;
        m_Active = m_Fetched;
        m_Fetched = null;
        return true;
    }

    /// <summary>The value in force for a key as a 64-bit integer; a value of another type reads as the default, with a warning.</summary>
    public long GetLong(string key)
    {
        if (m_Active.TryGetValue(key, out var v))
        {
            if (v.TryGetLong(out var l)) return l;
            m_Log.LogWarning("Remote value {Key} is not a whole number; its default is used", key);
        }
        return GetDefaultLong(key);
    }

    /// <summary>The registered default of a key as a 64-bit integer, or 0.</summary>
    public long GetDefaultLong(string key) => m_Defaults.TryGetValue(key, out var d) && d.TryGetLong(out var l) ? l : 0;

    /// <summary>The value in force for a key as text, or the default's text, or empty; a value that is not a text (null, a number) counts as absent.</summary>
    public string GetString(string key)
    {
        if (m_Active.TryGetValue(key, out var v) && v.Kind == System.Text.Json.JsonValueKind.String) return v.Text;
        return m_Defaults.TryGetValue(key, out var d) ? d.Text : string.Empty;
    }

    /// <summary>
    /// True when there is somewhere to fetch from: the setting "RemoteConfig:Url", or "remote-config.json" in the data
    /// folder (a file that exists, even a damaged one, counts: its fault is worth a warning).
    /// </summary>
    public bool HasSource =>
        GameOptions.For(m_Host).RemoteConfig.Url is { Length: > 0 }
        || (m_Host.DataDirectory is { } dir && m_Host.Files.Status(Path.Combine(dir, DefaultFileName)).State != FileState.Missing);

    private string? Location()
    {
        if (GameOptions.For(m_Host).RemoteConfig.Url is { Length: > 0 } set) return set;
        return m_Host.DataDirectory is null ? null : Path.Combine(m_Host.DataDirectory, DefaultFileName);
    }

    private void Apply(Task<RemoteFetchOutcome> task, Action<FetchTaskState> completed)
    {
        m_Running--;
        FetchTaskState state;
        if (task.IsCanceled)
        {
            state = FetchTaskState.Canceled;
            Info.LastFetchStatus = LastFetchStatus.Failure;
            Info.LastFetchFailureReason = FetchFailureReason.Unknown;
        }
        else if (task.IsFaulted)
        {
            state = FetchTaskState.Faulted;
            Info.LastFetchStatus = LastFetchStatus.Failure;
            Info.LastFetchFailureReason = FetchFailureReason.Error;
            m_Log.LogWarning(task.Exception?.GetBaseException(), "Remote configuration could not be fetched");
        }
        else
        {
            var outcome = task.Result;
            var now = m_Host.Time.UtcNow;
            if (outcome.IsSuccess)
            {
                state = FetchTaskState.Completed;
                m_Fetched = outcome.Values;
                Info.LastFetchStatus = LastFetchStatus.Success;
                Info.LastFetchFailureReason = FetchFailureReason.Unknown;
                Info.FetchTime = now;
            }
            else
            {
                state = FetchTaskState.Faulted;
                Info.LastFetchStatus = LastFetchStatus.Failure;
                Info.LastFetchFailureReason = outcome.FailureReason;
                if (outcome.FailureReason == FetchFailureReason.Throttled)
                    Info.ThrottledEndTime = outcome.RetryAt?.UtcDateTime ?? now + (outcome.RetryAfter ?? TimeSpan.Zero);
                m_Log.LogWarning("Remote configuration fetch failed: {Problem}", outcome.Problem);
            }
        }
        // A fetch started after this one is still running: its answer is the one that counts.
        if (m_Running > 0) Info.LastFetchStatus = LastFetchStatus.Pending;
        completed(state);
    }
}
