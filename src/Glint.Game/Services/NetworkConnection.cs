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

    /// <summary>The probe page when none is set: a well-known public page, fetched over plain HTTP.</summary>
    public const string DefaultProbeUrl = "http://schema.org/WebPage";

    /// <summary>The marker when none is set: the structured-data type name of a web page.</summary>
    public const string DefaultMarker = "schema.org/WebPage";

    /// <summary>The address of the probe page in force.</summary>
    public static string m_WebResource => GameSettings.GetText(GameHost.Current, ProbeUrlSetting) ?? DefaultProbeUrl;

    /// <summary>The answer of the last probe; false before the first.</summary>
    public static bool NetworkState => ConnectivityState.For(GameHost.Current).NetworkState;

    /// <summary>Starts one probe; yield it from a routine and read <see cref="NetworkProbe.IsOnline"/> afterwards.</summary>
    public static NetworkProbe IsInternetConnected()
    {
        var host = GameHost.Current;
        var state = ConnectivityState.For(host);
        var probe = new NetworkProbe();
        var marker = GameSettings.GetText(host, MarkerSetting) ?? DefaultMarker;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.1f, GameSettings.GetSeconds(host, TimeoutSetting, 5f)));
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
        Task.Run(() => ProbeRequest.RunAsync(address, marker, timeout)).ContinueWith(t =>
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
