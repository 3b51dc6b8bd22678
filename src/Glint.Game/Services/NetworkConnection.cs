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

    /// <summary>Setting with the least seconds between two probe requests (default 1), on the host's clock and, for the HTTP probe, on the wall clock too.</summary>
    public const string MinIntervalSetting = "Connectivity:MinIntervalSeconds";

    /// <summary>The probe page when none is set: a well-known public page, fetched over plain HTTP.</summary>
    public const string DefaultProbeUrl = "http://schema.org/WebPage";

    /// <summary>The marker when none is set: the structured-data type name of a web page.</summary>
    public const string DefaultMarker = "schema.org/WebPage";

    /// <summary>The address of the probe page in force.</summary>
    public static string m_WebResource => GameOptions.For(GameHost.Current).Connectivity.ProbeUrl;

    /// <summary>The answer of the last probe; false before the first.</summary>
    public static bool NetworkState => ConnectivityState.For(GameHost.Current).NetworkState;

    private static IConnectivityProbe DefaultProbe(GameHost host, ConnectivityOptions settings)
    {
        var made = new HttpConnectivityProbe(TimeSpan.FromSeconds(settings.MinIntervalSeconds));
        host.AddService<IConnectivityProbe>(made);
        return made;
    }

    /// <summary>Starts one probe; yield it from a routine and read <see cref="NetworkProbe.IsOnline"/> afterwards.</summary>
    public static NetworkProbe IsInternetConnected() => IsInternetConnected(new NetworkProbe());

    /// <summary>
    /// Starts one probe on a probe object the caller had before (its last answer is cleared): a routine that probes
    /// every few seconds keeps one and allocates nothing for it. A probe still running is not restarted.
    /// </summary>
    public static NetworkProbe IsInternetConnected(NetworkProbe reuse)
    {
        if (reuse.IsRunning) return reuse;
        var host = GameHost.Current;
        var state = ConnectivityState.For(host);
        var settings = GameOptions.For(host).Connectivity;
        var address = state.AddressFor(m_WebResource);
        if (address is null)
        {
            if (!state.WarnedAboutAddress)
            {
                state.WarnedAboutAddress = true;
                host.Log.LogWarning("Setting {Setting} is not an http(s) address; the device counts as offline", ProbeUrlSetting);
            }
            state.NetworkState = false;
            reuse.Complete(false);
            return reuse;
        }
        var probing = host.GetService<IConnectivityProbe>() ?? DefaultProbe(host, settings);
        // Requests keep the minimum spacing on the host's clock; a probe asked for too soon waits for its moment.
        var now = host.Time.RealTimeAsDouble;
        var leaveAt = Math.Max(now, state.NextRequestAt);
        state.NextRequestAt = leaveAt + settings.MinIntervalSeconds;
        reuse.Prepare(state, host.Dispatcher, probing, address, settings.Marker, TimeSpan.FromSeconds(settings.TimeoutSeconds), leaveAt);
        if (leaveAt <= now) reuse.Start();
        else state.Waiting.Add(reuse);
        return reuse;
    }
}
