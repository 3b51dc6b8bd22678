using Glint.Engine;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>Entry point: reads the settings and runs the game loop.</summary>
public static class Program
{
    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        var config = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("GLINT_")
            .AddCommandLine(NormalizeFlags(args), new Dictionary<string, string>
            {
                ["--data-dir"] = "DataDir",
                ["--frames"] = "Frames",
                ["--seed"] = "Seed",
                ["--headless"] = "Headless",
            })
            .Build();
        var dataDir = config["DataDir"] is { Length: > 0 } d
            ? Path.GetFullPath(d)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Glint");
        var frames = int.TryParse(config["Frames"], out var f) ? f : 600;
        int? seed = int.TryParse(config["Seed"], out var s) ? s : null;

        using var loggerFactory = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Information));
        using var host = new GameHost(new GameHostOptions { DataDirectory = dataDir, Seed = seed, LoggerFactory = loggerFactory, Headless = true });
        for (var i = 0; i < frames && !host.IsQuitRequested; i++) host.Step(1f / 60f);
        host.Quit();
        return 0;
    }

    // Bare flags such as "--headless" become "--headless true" so the command-line provider accepts them.
    private static string[] NormalizeFlags(string[] args)
    {
        var flags = new HashSet<string>(StringComparer.Ordinal) { "--headless" };
        var list = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            list.Add(args[i]);
            if (flags.Contains(args[i]) && (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))) list.Add("true");
        }
        return list.ToArray();
    }
}
