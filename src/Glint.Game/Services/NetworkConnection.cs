using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Decides whether the device is online: an HTTP GET of the probe page, whose body must hold the marker text.
/// The request runs off the main thread; the routine that asked yields the probe and continues with the answer.
/// </summary>
public static class NetworkConnection
{
    /// <summary>Setting with the probe page's address.</summary>
    public const string ProbeUrlSetting = "Connectivity:ProbeUrl";

    /// <summary>Setting with the marker text the page must hold.</summary>
    public const string MarkerSetting = "Connectivity:Marker";

    /// <summary>Setting with the seconds a probe may take before it counts as offline.</summary>
    public const string TimeoutSetting = "Connectivity:TimeoutSeconds";

    /// <summary>Setting with the least wall-clock seconds between two probe requests (default 1).</summary>
    public const string MinIntervalSetting = "Connectivity:MinIntervalSeconds";

    /// <summary>The probe page when none is set: a well-known public page, fetched over plain HTTP.</summary>
    public const string DefaultProbeUrl = "http://schema.org/WebPage";

    /// <summary>The marker when none is set: the structured-data type name of a web page.</summary>
    public const string DefaultMarker = "schema.org/WebPage";

    /// <summary>The address of the probe page in force.</summary>
    public static string m_WebResource => GameOptions.For(GameHost.Current).Connectivity.ProbeUrl;

    /// <summary>The answer of the last probe; false before the first.</summary>
    public static bool NetworkState => ConnectivityState.For(GameHost.Current).NetworkState;

    /// <summary>Starts one probe; yield it from a routine and read <see cref="NetworkProbe.IsOnline"/> afterwards.</summary>
    public static NetworkProbe IsInternetConnected()
    {
        var host = GameHost.Current;
        var state = ConnectivityState.For(host);
        var probe = new NetworkProbe();
        var settings = GameOptions.For(host).Connectivity;
        var marker = settings.Marker;
        var timeout = TimeSpan.FromSeconds(settings.TimeoutSeconds);
        if (!Uri.TryCreate(m_WebResource, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            if (!state.WarnedAboutAddress)
            {
                state.WarnedAboutAddress = true;
                host.Log.LogWarning("Setting {Setting} is not an http(s) address; the device counts as offline", ProbeUrlSetting);
            }
            state.NetworkState = false;
            probe.Complete(false);
            return probe;
        }
        var dispatcher = host.Dispatcher;
        // Headless runs compress "real" seconds, so offline retries could otherwise leave many times a wall second:
        // requests keep at least the minimum wall-clock spacing; the answer simply arrives that much later.
        var spacing = TimeSpan.FromSeconds(settings.MinIntervalSeconds);
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var leaveAt = Math.Max(now, state.NextRequestAt);
        state.NextRequestAt = leaveAt + (long)(spacing.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        var delay = System.Diagnostics.Stopwatch.GetElapsedTime(now, leaveAt);
        Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            return await ProbeRequest.RunAsync(address, marker, timeout).ConfigureAwait(false);
        }).ContinueWith(t =>
        {
            var online = t.IsCompletedSuccessfully && t.Result;
            dispatcher.Post(() =>
            {
                state.NetworkState = online;
                probe.Complete(online);
            });
        }, TaskScheduler.Default);
        return probe;
    }
}
