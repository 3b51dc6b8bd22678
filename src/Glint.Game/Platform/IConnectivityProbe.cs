namespace Glint.Game;

/// <summary>Asks one page whether the device is online; the host's registered probe is used, else the HTTP one.</summary>
public interface IConnectivityProbe
{
    /// <summary>True when the page answers with a status from 200 to 298 and a body holding the marker; runs off the main thread.</summary>
    Task<bool> ProbeAsync(Uri address, string marker, TimeSpan timeout);
}
