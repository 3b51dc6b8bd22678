using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop;

/// <summary>The bot's part of a run: how many customer levels it plays, whether it takes video offers, and the window captures.</summary>
internal sealed record AutoplayOptions
{
    /// <summary>Setting name of the number of levels the bot plays.</summary>
    public const string LevelsKey = "Autoplay";

    /// <summary>Setting name of the switch that makes the bot take the video offers.</summary>
    public const string AcceptRewardedKey = "AutoplayRewarded";

    /// <summary>Setting name of the folder the window captures go to.</summary>
    public const string CaptureDirKey = "CaptureDir";

    /// <summary>Setting name of the game seconds between two captures.</summary>
    public const string CaptureEveryKey = "CaptureEvery";

    /// <summary>No bot and no captures.</summary>
    public static readonly AutoplayOptions None = new();

    /// <summary>Customer levels the bot plays before the program exits, or null for a person at the controls.</summary>
    public int? Levels { get; init; }

    /// <summary>True when the bot takes the triple-coins, tool-progress and skin offers.</summary>
    public bool AcceptRewarded { get; init; }

    /// <summary>Full path of the folder the window's captures are written to, or null for none.</summary>
    public string? CaptureDirectory { get; init; }

    /// <summary>Game seconds between two captures.</summary>
    public float CaptureEvery { get; init; } = 1f;

    /// <summary>Reads and checks the bot's options; on a bad value returns null and says what is wrong.</summary>
    public static AutoplayOptions? TryRead(IConfiguration config, bool headless, out string? error)
    {
        error = null;
        int? levels = null;
        if (Text(config, LevelsKey) is { } levelsText)
        {
            if (!int.TryParse(levelsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                error = $"--autoplay expects a number of levels from 1 up (got '{levelsText}').";
                return null;
            }
            levels = n;
        }
        var accept = false;
        if (Text(config, AcceptRewardedKey) is { } acceptText && !bool.TryParse(acceptText, out accept))
        {
            error = $"--autoplay-rewarded must be true or false (got '{acceptText}').";
            return null;
        }
        var every = 1f;
        var everyText = Text(config, CaptureEveryKey);
        if (everyText is not null
            && (!float.TryParse(everyText, NumberStyles.Float, CultureInfo.InvariantCulture, out every) || !(every > 0f) || !float.IsFinite(every)))
        {
            error = $"--capture-every expects a positive number of seconds (got '{everyText}').";
            return null;
        }
        var dir = Text(config, CaptureDirKey);
        if (dir is null && everyText is not null)
        {
            error = "--capture-every needs --capture-dir, the folder the captures go to.";
            return null;
        }
        if (dir is not null && headless)
        {
            error = "--capture-dir needs a window; it cannot be combined with --headless.";
            return null;
        }
        string? fullDir = null;
        try
        {
            if (dir is not null) fullDir = Path.GetFullPath(dir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"--capture-dir is not a valid path: {ex.Message}";
            return null;
        }
        return new AutoplayOptions { Levels = levels, AcceptRewarded = accept, CaptureDirectory = fullDir, CaptureEvery = every };
    }

    private static string? Text(IConfiguration config, string key) => config[key] is { } v && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;
}
