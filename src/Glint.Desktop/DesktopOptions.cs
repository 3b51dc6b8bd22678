using System.ComponentModel.DataAnnotations;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop;

/// <summary>
/// Every setting of one run, bound in one go from appsettings.json, GLINT_ environment variables and the command
/// line: where the data lives, window or headless, when to stop, the window, the bot, and (inherited) the game's
/// own service settings. A new setting is one property here (or in a section class), with <see cref="OptionAttribute"/>
/// when it has a command-line switch and <see cref="RangeAttribute"/> when it is a number.
/// </summary>
internal sealed class DesktopOptions : GameOptions
{
    /// <summary>The folder that holds preferences and save files, used as given (made absolute).</summary>
    [Option("--data-dir"), ConfigurationKeyName("DataDir")]
    public string DataDirectory { get; set; } = string.Empty;

    /// <summary>True to run the game loop without a window.</summary>
    [Option("--headless")]
    public bool Headless { get; set; }

    /// <summary>Frames to run before exiting, or null to run until the window closes.</summary>
    [Option("--frames"), Range(1, int.MaxValue)]
    public int? Frames { get; set; }

    /// <summary>Full path of the PNG to write from the last frame, or null.</summary>
    [Option("--screenshot"), ConfigurationKeyName("Screenshot")]
    public string? ScreenshotPath { get; set; }

    /// <summary>Seed of the game's random source, or null for a fresh one each run.</summary>
    [Option("--seed")]
    public int? Seed { get; set; }

    /// <summary>Starting window width in pixels.</summary>
    [Range(90, 16384)]
    public int WindowWidth { get; set; } = 540;

    /// <summary>Starting window height in pixels.</summary>
    [Range(160, 16384)]
    public int WindowHeight { get; set; } = 960;

    /// <summary>A font file chosen in the settings, or null to search the system.</summary>
    public string? FontFile { get; set; }

    /// <summary>True to ask for a multisampled window: smoother 3D edges, at several times the drawing cost on software graphics.</summary>
    public bool Antialias { get; set; }

    /// <summary>The bot and the window captures ("Autoplay:…").</summary>
    public AutoplayOptions Autoplay { get; set; } = new();

    /// <summary>What the benchmarks ask of the window ("Bench:…").</summary>
    public BenchOptions Bench { get; set; } = new();

    /// <summary>The per-user data folder used when none is given.</summary>
    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Glint");

    /// <summary>Binds and checks the options; on a bad value returns null and says what is wrong.</summary>
    public static DesktopOptions? TryRead(IConfiguration config, out string? error)
    {
        if (SettingsBinder.TryBind<DesktopOptions>(config, static (c, o) => c.Bind(o), out error) is not { } o) return null;
        if (o.ScreenshotPath is not null && o.Headless)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless.";
            return null;
        }
        if (o.Autoplay.CaptureDirectory is null && config[AutoplayOptions.CaptureEveryPath] is { Length: > 0 })
        {
            error = "--capture-every needs --capture-dir, the folder the captures go to.";
            return null;
        }
        if (o.Autoplay.CaptureDirectory is not null && o.Headless)
        {
            error = "--capture-dir needs a window; it cannot be combined with --headless.";
            return null;
        }
        try
        {
            o.DataDirectory = Path.GetFullPath(o.DataDirectory.Length == 0 ? DefaultDataDirectory : o.DataDirectory);
            if (o.ScreenshotPath is not null) o.ScreenshotPath = Path.GetFullPath(o.ScreenshotPath);
            if (o.Autoplay.CaptureDirectory is not null) o.Autoplay.CaptureDirectory = Path.GetFullPath(o.Autoplay.CaptureDirectory);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"A path in the options is not valid: {ex.Message}";
            return null;
        }
        if (o.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot writes a PNG; give a file name ending in .png (got '{config["Screenshot"]}').";
            return null;
        }
        return o;
    }
}
