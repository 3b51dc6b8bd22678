/*
 * Picks one benchmark by the first argument and returns its result as the process exit code. Two
 * modes are for child processes: KillCampaign and PlayBenchmark start this same assembly again
 * with them.
 */
namespace Glint.Bench;

/// <summary>Benchmark entry: the first argument names the benchmark.</summary>
public static class Program
{
    /// <summary>Runs the named benchmark.</summary>
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "engine";
        switch (which)
        {
            case "engine":
                // Any second argument other than the exact word "scaling" is ignored and gives the
                // plain run.
                return args.Length > 1 && args[1] == "scaling" ? EngineBenchmark.RunScaling() : EngineBenchmark.Run();
            case "level":
                return LevelBenchmark.Run();
            case "shop":
                return ShopBenchmark.Run();
            case "render":
                return RenderBenchmark.Run();
            case "play":
                return PlayBenchmark.Run();
            case "faults":
                return FaultSuite.RunFromCommandLine(args);
            case FaultSuite.ChildMode:
                // KillCampaign passes the data folder after the mode; the call loops until the
                // parent kills this process.
                return KillChild.Run(args[1]);
            case PlayBenchmark.BareWindowMode:
                // The parent keeps the start-up time only if this returns 0.
                return PlayBenchmark.RunBareWindow();
            default:
                // Matching is case-sensitive, so "Level" ends here too.
                Console.Error.WriteLine($"unknown benchmark '{which}' (known: engine, level, shop, render, play, faults)");
                return 2;
        }
    }
}
