namespace Glint.Game.Tests;

/// <summary>The built-in remote source, run to its end inside the frame that asks, so a fetch completes on the game's clock.</summary>
internal sealed class InlineRemoteSource : IRemoteValuesSource
{
    public Task<RemoteFetchOutcome> ReadAsync(string location, TimeSpan timeout, CancellationToken cancel) =>
        Task.FromResult(RemoteConfigSource.ReadAsync(location, timeout, cancel).GetAwaiter().GetResult());
}
