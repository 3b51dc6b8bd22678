using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop;

/// <summary>
/// Builds the program's settings: appsettings.json beside the executable, then GLINT_-prefixed environment
/// variables, then the command line, each overriding the one before. The switches come from the options classes.
/// </summary>
internal static class SettingsLoader
{
    /// <summary>The settings file beside the executable.</summary>
    internal const string SettingsFileName = "appsettings.json";

    /// <summary>Largest settings file that is read.</summary>
    internal const int MaxSettingsBytes = 1024 * 1024;

    /// <summary>The short options and the settings they set.</summary>
    internal static readonly IReadOnlyDictionary<string, string> Switches = SettingsBinder.Switches(typeof(DesktopOptions));

    // Yes/no options may stand alone; "--headless" alone means "--headless true".
    private static readonly HashSet<string> s_Flags = SettingsBinder.Flags(typeof(DesktopOptions));

    // Every setting's own path ("Ads:AppKey", "DataDir"), which the command line may name in any case.
    private static readonly HashSet<string> s_Paths = new(SettingsBinder.Leaves(typeof(DesktopOptions)).Select(l => l.Path), StringComparer.OrdinalIgnoreCase);

    // The logging levels are read by path from the framework's own "Logging" section.
    private const string LoggingSection = "Logging:";

    /// <summary>Reads every settings source for a run with these command-line arguments.</summary>
    internal static IConfigurationRoot Load(string[] args, string? baseDirectory = null, IDictionary<string, string?>? overrides = null)
    {
        var builder = new ConfigurationBuilder().SetBasePath(baseDirectory ?? AppContext.BaseDirectory);
        // Read through the capped reader: a pipe or a device in the file's place must not hang or flood the start.
        var file = Path.Combine(baseDirectory ?? AppContext.BaseDirectory, SettingsFileName);
        switch (AtomicFile.TryRead(file, MaxSettingsBytes, out var bytes, out var problem))
        {
            case ReadOutcome.Read:
                builder.AddJsonStream(new MemoryStream(bytes));
                break;
            case ReadOutcome.Failed:
                throw new InvalidDataException($"{SettingsFileName} {problem}");
        }
        builder.AddEnvironmentVariables("GLINT_");
        if (overrides is not null) builder.AddInMemoryCollection(overrides);
        builder.AddCommandLine(ExpandFlags(args), new Dictionary<string, string>(Switches));
        try
        {
            return builder.Build();
        }
        catch (System.Text.Json.JsonException ex)
        {
            throw new InvalidDataException($"{SettingsFileName} is not valid JSON: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Finds a word on the command line that belongs to no option (such as "maybe" in "--headless maybe");
    /// returns false with a message naming it.
    /// </summary>
    internal static bool CheckArguments(string[] args, out string? error)
    {
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith('-') && !a.StartsWith('/'))
            {
                error = $"'{a}' is not an option; options look like --frames 90 (see --headless, --frames, --screenshot, --seed, --data-dir).";
                return false;
            }
            if (!IsKnown(a))
            {
                var name = a.Split('=', 2)[0];
                error = $"'{name}' is not an option{Nearest(name)}; the options are listed in the README (--data-dir, --headless, --frames, --seed, --autoplay, …).";
                return false;
            }
            if (a.Contains('=', StringComparison.Ordinal)) continue;
            var next = i + 1 < args.Length ? args[i + 1] : null;
            if (s_Flags.Contains(a))
            {
                if (next is not null && SettingsBinder.TryParseBool(next, out _)) i++;
                continue;
            }
            if (next is null)
            {
                error = $"{a} needs a value.";
                return false;
            }
            i++;
        }
        return true;
    }

    // A misspelt option would otherwise be read as a setting no one uses, and "--data-dri DIR" would play on the
    // player's own folder: only the short options and the settings' own paths are taken.
    private static bool IsKnown(string arg)
    {
        var name = arg.Split('=', 2)[0];
        if (Switches.ContainsKey(name)) return true;
        var path = name.TrimStart('-', '/');
        return s_Paths.Contains(path) || path.StartsWith(LoggingSection, StringComparison.OrdinalIgnoreCase);
    }

    // " (did you mean --data-dir?)" for a name a slip of the keys away from a known one, else nothing.
    private static string Nearest(string name)
    {
        string? best = null;
        var bestDistance = 3;
        foreach (var known in Switches.Keys.Concat(s_Paths.Select(p => "--" + p)))
        {
            var d = Distance(name.ToLowerInvariant(), known.ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = known;
            }
        }
        return best is null ? string.Empty : $" (did you mean {best}?)";
    }

    private static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    /// <summary>Gives each bare flag an explicit "true" so the command-line reader accepts it.</summary>
    internal static string[] ExpandFlags(string[] args)
    {
        var list = new List<string>(args.Length + 2);
        for (var i = 0; i < args.Length; i++)
        {
            list.Add(args[i]);
            var next = i + 1 < args.Length ? args[i + 1] : null;
            if (s_Flags.Contains(args[i]) && (next is null || next.StartsWith('-') || !SettingsBinder.TryParseBool(next, out _))) list.Add("true");
        }
        return list.ToArray();
    }
}
