namespace Glint.Desktop;

/// <summary>Settings the benchmarks give the window ("Bench:…").</summary>
internal sealed class BenchOptions
{
    /// <summary>The file the window's frame times, hitches and memory go to at exit, or none.</summary>
    public string? FrameStats { get; set; }
}
