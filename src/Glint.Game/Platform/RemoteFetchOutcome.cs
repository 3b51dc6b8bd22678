namespace Glint.Game;

/// <summary>What one read of the remote-configuration source produced, before it is applied on the main thread.</summary>
internal sealed class RemoteFetchOutcome
{
    public Dictionary<string, RemoteValue>? Values { get; init; }

    public FetchFailureReason FailureReason { get; init; }

    /// <summary>For a throttled answer: how long to wait, or until when.</summary>
    public TimeSpan? RetryAfter { get; init; }

    public DateTimeOffset? RetryAt { get; init; }

    /// <summary>Why it failed, for the log (never holds a key or a body).</summary>
    public string? Problem { get; init; }

    public bool IsSuccess => Values is not null;

    public static RemoteFetchOutcome Failed(string problem) => new() { FailureReason = FetchFailureReason.Error, Problem = problem };
}
