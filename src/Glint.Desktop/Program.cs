using Microsoft.Extensions.Configuration;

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

        // The logging is set up on a worker while the window opens.
        using var logging = new StartupLogging(config);
        return options.Headless
            ? HeadlessRunner.Run(options, config, logging.Factory, logging.Log)
            : GameWindow.Run(options, config, logging);
    }
}
