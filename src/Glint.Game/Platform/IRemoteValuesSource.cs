namespace Glint.Game;

/// <summary>Reads the remote values from a location (an http(s) address or a file); the host's registered source is used, else the built-in one off the main thread.</summary>
internal interface IRemoteValuesSource
{
    /// <summary>The values, or why there are none; a completed task is taken in on the next frame.</summary>
    Task<RemoteFetchOutcome> ReadAsync(string location, TimeSpan timeout, CancellationToken cancel);
}
