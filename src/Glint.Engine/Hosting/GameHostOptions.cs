using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>What a host is built with: data folder, random seed and logging.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder for preferences and every save file; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the host's random source; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>Where log lines go; null discards them.</summary>
    public ILoggerFactory? LoggerFactory { get; init; }

    /// <summary>The file layer owned files go through; null for the disk itself.</summary>
    public IFileLayer? Files { get; init; }

    /// <summary>True to put each durable write on a worker thread (window and program runs); false writes at the end of the frame (tests).</summary>
    public bool WritesOffThread { get; init; }

    /// <summary>True when no window draws this host (tests, benchmarks, --headless runs).</summary>
    public bool Headless { get; init; } = true;
}
