using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>Entry point: reads the settings, then runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>Exit code of a normal run.</summary>
    public const int ExitOk = 0;

    /// <summary>Exit code when no display is available for the window.</summary>
    public const int ExitNoDisplay = 2;

    /// <summary>Exit code when the data folder cannot be made or written in.</summary>
    public const int ExitDataFolder = 2;

    /// <summary>Exit code when the game could not write what it was asked to (the screenshot).</summary>
    public const int ExitOutputFailed = 3;

    /// <summary>Exit code when the display took the window away (destroyed from outside, or the X server gone); the game was saved.</summary>
    public const int ExitDisplayLost = 4;

    /// <summary>Exit code of a bad option or setting.</summary>
    public const int ExitUsage = 64;

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        NativeHeap.Configure();
        if (!SettingsLoader.CheckArguments(args, out var argumentError))
        {
            Console.Error.WriteLine($"glint: {argumentError}");
            return ExitUsage;
        }
        IConfigurationRoot config;
        try
        {
            config = SettingsLoader.Load(args);
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException or IOException)
        {
            Console.Error.WriteLine($"glint: the settings could not be read: {ex.Message}");
            return ExitUsage;
        }
        var options = DesktopOptions.TryRead(config, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"glint: {error}");
            return ExitUsage;
        }
        if (!DataFolderCheck.IsUsable(options.DataDirectory, out var folderMessage))
        {
            Console.Error.WriteLine(folderMessage);
            return ExitDataFolder;
        }
        if (DataFolderLock.IsHeldElsewhere(options.DataDirectory, out var folderLock, out var lockMessage))
        {
            Console.Error.WriteLine(lockMessage);
            return ExitDataFolder;
        }
        using var heldLock = folderLock;
        if (!options.Headless && !DisplayProbe.IsDisplayAvailable(out var reason))
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage(reason));
            return ExitNoDisplay;
        }

        using var loggerFactory = LoggerFactory.Create(b =>
        {
            // The levels under "Logging:LogLevel" become filters directly: binding the whole logging section
            // through the options machinery costs the start tens of milliseconds.
            foreach (var entry in config.GetSection("Logging:LogLevel").GetChildren())
                if (Enum.TryParse<LogLevel>(entry.Value, ignoreCase: true, out var level))
                    b.AddFilter(entry.Key == "Default" ? null : entry.Key, level);
            b.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "HH:mm:ss ";
            });
        });
        var log = loggerFactory.CreateLogger("Glint.Desktop");
        return options.Headless
            ? HeadlessRunner.Run(options, config, loggerFactory, log)
            : GameWindow.Run(options, config, loggerFactory, log);
    }
}
