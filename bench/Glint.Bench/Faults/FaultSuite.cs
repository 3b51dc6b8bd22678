using System.Diagnostics;
using System.Globalization;

namespace Glint.Bench;

/// <summary>
/// The fault suite: kills during saves, damaged files for every loader, and disks that fill up or turn read-only.
/// Prints its detail figures one per line and then the summary line; exits 0 only when every failure count is 0.
/// </summary>
public static class FaultSuite
{
    /// <summary>The command that runs one killable child.</summary>
    public const string ChildMode = "faults-child";

    /// <summary>Runs the suite at the given size.</summary>
    public static FaultFigures Run(int kills, int fuzzCases, bool disk, bool allowMount, int seed = 13)
    {
        var figures = new FaultFigures();
        var clock = Stopwatch.StartNew();
        if (kills > 0) KillCampaign.Run(kills, figures, seed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_seconds={clock.Elapsed.TotalSeconds:F1}"));
        clock.Restart();
        if (fuzzCases > 0) FuzzCampaign.Run(fuzzCases, figures, seed);
        Console.WriteLine($"fuzz_targets={FuzzCampaign.Targets().Count}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fuzz_seconds={clock.Elapsed.TotalSeconds:F1}"));
        if (disk) Console.WriteLine($"disk_folders={DiskCampaign.Run(figures, allowMount)}");
        return figures;
    }

    /// <summary>The full suite from the command line: "faults [kills] [fuzz cases]".</summary>
    public static int RunFromCommandLine(string[] args)
    {
        var kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        var fuzz = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5400;
        var figures = Run(kills, fuzz, disk: true, allowMount: true);
        foreach (var line in figures.Failures) Console.Error.WriteLine(line);
        Console.WriteLine(figures);
        return figures.Clean ? 0 : 1;
    }
}
