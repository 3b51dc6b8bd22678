using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop;

/// <summary>How one run of the program is set up: where the data lives, window or headless, and when to stop.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Setting name of the data folder.</summary>
    public const string DataDirKey = "DataDir";

    /// <summary>Setting name of the windowless switch.</summary>
    public const string HeadlessKey = "Headless";

    /// <summary>Setting name of the frame limit.</summary>
    public const string FramesKey = "Frames";

    /// <summary>Setting name of the screenshot file.</summary>
    public const string ScreenshotKey = "Screenshot";

    /// <summary>Setting name of the random seed.</summary>
    public const string SeedKey = "Seed";

    /// <summary>Setting name of the window's starting width in pixels.</summary>
    public const string WindowWidthKey = "WindowWidth";

    /// <summary>Setting name of the window's starting height in pixels.</summary>
    public const string WindowHeightKey = "WindowHeight";

    /// <summary>Setting name of a font file to use instead of searching the system.</summary>
    public const string FontFileKey = "FontFile";

    /// <summary>Setting name of the multisampling switch.</summary>
    public const string AntialiasKey = "Antialias";

    /// <summary>The folder that holds preferences and save files.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>True to run the game loop without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting, or null to run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of the PNG to write from the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seed of the game's random source, or null for a fresh one each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Starting window width in pixels.</summary>
    public int WindowWidth { get; init; } = 540;

    /// <summary>Starting window height in pixels.</summary>
    public int WindowHeight { get; init; } = 960;

    /// <summary>A font file chosen in the settings, or null to search the system.</summary>
    public string? FontFile { get; init; }

    /// <summary>True to ask for a multisampled window: smoother 3D edges, at several times the drawing cost on software graphics.</summary>
    public bool Antialias { get; init; }

    /// <summary>The bot and the window captures.</summary>
    public AutoplayOptions Autoplay { get; init; } = AutoplayOptions.None;

    /// <summary>The per-user data folder used when none is given.</summary>
    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Glint");

    /// <summary>Reads and checks the options; on a bad value returns null and says what is wrong.</summary>
    public static DesktopOptions? TryRead(IConfiguration config, out string? error)
    {
        error = null;
        var dataDir = Text(config, DataDirKey);
        var screenshot = Text(config, ScreenshotKey);
        if (!TryBool(config, HeadlessKey, false, out var headless, ref error)) return null;
        if (!TryBool(config, AntialiasKey, false, out var antialias, ref error)) return null;
        if (!TryInt(config, FramesKey, "--frames", 1, int.MaxValue, out var frames, ref error)) return null;
        if (!TryInt(config, SeedKey, "--seed", int.MinValue, int.MaxValue, out var seed, ref error)) return null;
        if (!TryInt(config, WindowWidthKey, WindowWidthKey, 90, 16384, out var width, ref error)) return null;
        if (!TryInt(config, WindowHeightKey, WindowHeightKey, 160, 16384, out var height, ref error)) return null;
        if (screenshot is not null && headless)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless.";
            return null;
        }
        if (AutoplayOptions.TryRead(config, headless, out error) is not { } autoplay) return null;
        string? fullScreenshot = null;
        string fullDataDir;
        try
        {
            fullDataDir = Path.GetFullPath(dataDir ?? DefaultDataDirectory);
            if (screenshot is not null) fullScreenshot = Path.GetFullPath(screenshot);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"A path in the options is not valid: {ex.Message}";
            return null;
        }
        if (fullScreenshot is not null && !fullScreenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot writes a PNG; give a file name ending in .png (got '{screenshot}').";
            return null;
        }
        return new DesktopOptions
        {
            DataDirectory = fullDataDir,
            Headless = headless,
            Frames = frames,
            ScreenshotPath = fullScreenshot,
            Seed = seed,
            WindowWidth = width ?? 540,
            WindowHeight = height ?? 960,
            FontFile = Text(config, FontFileKey),
            Antialias = antialias,
            Autoplay = autoplay,
        };
    }

    private static string? Text(IConfiguration config, string key) => config[key] is { } v && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;

    private static bool TryBool(IConfiguration config, string key, bool fallback, out bool value, ref string? error)
    {
        value = fallback;
        var text = Text(config, key);
        if (text is null) return true;
        if (bool.TryParse(text, out value)) return true;
        if (text == "1" || text == "0")
        {
            value = text == "1";
            return true;
        }
        error = $"Setting {key} must be true or false (got '{text}').";
        return false;
    }

    private static bool TryInt(IConfiguration config, string key, string shown, int min, int max, out int? value, ref string? error)
    {
        value = null;
        var text = Text(config, key);
        if (text is null) return true;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
        {
            value = v;
            return true;
        }
        error = min == int.MinValue
            ? $"{shown} expects a whole number (got '{text}')."
            : $"{shown} expects a whole number from {min} to {max} (got '{text}').";
        return false;
    }
}
