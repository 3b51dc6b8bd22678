using Microsoft.Extensions.Configuration;

namespace Glint.Desktop;

/// <summary>
/// Builds the program's settings: appsettings.json beside the executable, then GLINT_-prefixed environment
/// variables, then the command line, each overriding the one before.
/// </summary>
internal static class SettingsLoader
{
    /// <summary>The short options and the settings they set.</summary>
    internal static readonly IReadOnlyDictionary<string, string> Switches = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["--data-dir"] = DesktopOptions.DataDirKey,
        ["--headless"] = DesktopOptions.HeadlessKey,
        ["--frames"] = DesktopOptions.FramesKey,
        ["--screenshot"] = DesktopOptions.ScreenshotKey,
        ["--seed"] = DesktopOptions.SeedKey,
    };

    // Options that may stand alone; "--headless" alone means "--headless true".
    private static readonly HashSet<string> s_Flags = new(StringComparer.Ordinal) { "--headless" };

    /// <summary>Reads every settings source for a run with these command-line arguments.</summary>
    internal static IConfigurationRoot Load(string[] args, string? baseDirectory = null, IDictionary<string, string?>? overrides = null)
    {
        var builder = new ConfigurationBuilder()
            .SetBasePath(baseDirectory ?? AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true, reloadOnChange: false)
            .AddEnvironmentVariables("GLINT_");
        if (overrides is not null) builder.AddInMemoryCollection(overrides);
        builder.AddCommandLine(ExpandFlags(args), new Dictionary<string, string>(Switches));
        return builder.Build();
    }

    /// <summary>Gives each bare flag an explicit "true" so the command-line reader accepts it.</summary>
    internal static string[] ExpandFlags(string[] args)
    {
        var list = new List<string>(args.Length + 2);
        for (var i = 0; i < args.Length; i++)
        {
            list.Add(args[i]);
            var next = i + 1 < args.Length ? args[i + 1] : null;
            if (s_Flags.Contains(args[i]) && (next is null || next.StartsWith('-') || !IsBoolean(next))) list.Add("true");
        }
        return list.ToArray();
    }

    private static bool IsBoolean(string text) => bool.TryParse(text, out _);
}
