using System.Globalization;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>
/// The bot at the controls of one run (headless or in the window): it is installed as the input source, the run
/// ends when it has played its levels (or stops with an error when it finds nothing to do for two minutes of
/// game time), and in the window the screen is captured every so many game seconds.
/// </summary>
internal sealed class AutoplayRun
{
    /// <summary>Exit code of a run whose bot found nothing to do for <see cref="StuckSeconds"/>.</summary>
    public const int ExitStuck = 4;

    /// <summary>Game seconds without anything for the bot to do after which the run gives up.</summary>
    public const double StuckSeconds = 120;

    private readonly AutoplayOptions m_Options;
    private readonly ILogger m_Log;
    private double m_NextCapture;
    private int m_Captures;
    private bool m_Reported;
    private bool m_Summarised;

    private AutoplayRun(AutoplayOptions options, AutoPlayer? bot, ILogger log)
    {
        m_Options = options;
        Bot = bot;
        m_Log = log;
    }

    /// <summary>The bot, or null when a person plays.</summary>
    public AutoPlayer? Bot { get; }

    /// <summary>True once the bot has played its levels and the menu is back; the first time, what it did is logged.</summary>
    public bool IsDone
    {
        get
        {
            if (Bot is not { IsFinished: true } bot) return false;
            if (!m_Summarised)
            {
                m_Summarised = true;
                var visits = string.Join(", ", bot.Visits.VisitsMade.Select(v => $"{v.Key} {v.Value}"));
                m_Log.LogInformation("The bot played {Levels}, picked {Offers} ({Gallery} from the gallery), drew {Drawings}, took {Videos}; menu visits: {Visits}",
                    Counted(bot.LevelsFinished, "level"), Counted(bot.OffersPicked, "item"), bot.Gallery.Picks, Counted(bot.Drawing.Drawings, "earring"),
                    Counted(bot.OffersTaken, "video offer"), visits.Length == 0 ? "none" : visits);
            }
            return true;
        }
    }

    /// <summary>True once the bot has found nothing to do for too long; the reason is logged once.</summary>
    public bool IsStuck
    {
        get
        {
            if (Bot is null || Bot.IdleSeconds <= StuckSeconds) return false;
            if (!m_Reported)
            {
                m_Reported = true;
                m_Log.LogError("The bot found nothing to do for {Seconds} s on the {Stage} screen after {Levels} of {Wanted} levels",
                    StuckSeconds, Bot.Stage, Bot.LevelsFinished, Bot.Levels);
            }
            return true;
        }
    }

    /// <summary>True when this run should end now: the bot is done or stuck.</summary>
    public bool ShouldStop => IsDone || IsStuck;

    /// <summary>The exit code of a run that ended: 0 when the bot finished or no bot played, else <see cref="ExitStuck"/>.</summary>
    public int ExitCode => Bot is null || IsDone ? Program.ExitOk : ExitStuck;

    /// <summary>Sets up the bot (when asked for) as the host's input source.</summary>
    public static AutoplayRun Start(GameHost host, AutoplayOptions options, ILogger log)
    {
        AutoPlayer? bot = null;
        if (options.Levels is { } levels)
        {
            bot = new AutoPlayer(host, levels, options.AcceptRewarded, host.Options.Seed ?? 1, options.Spend);
            bot.Needle.MissChance = options.NeedleMiss;
            host.Input.Source = bot;
            log.LogInformation("The bot plays {Levels}{Offers}{Spend}", Counted(levels, "customer level"), options.AcceptRewarded ? ", taking the video offers" : string.Empty,
                options.Spend ? ", spending its coins between levels" : string.Empty);
        }
        if (options.CaptureDirectory is { } dir)
        {
            Directory.CreateDirectory(dir);
            log.LogInformation("Capturing the window every {Seconds} s of game time into {Folder}", options.CaptureEvery, dir);
        }
        return new AutoplayRun(options, bot, log);
    }

    /// <summary>A count with its noun, singular for one ("1 level", "3 levels").</summary>
    internal static string Counted(int count, string noun) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {noun}{(count == 1 ? string.Empty : "s")}");

    /// <summary>True when the frame just drawn is due to be captured.</summary>
    public bool CaptureDue(GameHost host) => m_Options.CaptureDirectory is not null && host.Time.TimeAsDouble >= m_NextCapture;

    /// <summary>Writes the frame drawn so far as the next capture (call it while the frame is being drawn).</summary>
    public void Capture(GameHost host)
    {
        if (m_Options.CaptureDirectory is not { } dir) return;
        var now = host.Time.TimeAsDouble;
        while (m_NextCapture <= now) m_NextCapture += m_Options.CaptureEvery;
        m_Captures++;
        var stage = Bot?.Stage.ToString().ToLowerInvariant() ?? "play";
        var name = string.Create(CultureInfo.InvariantCulture, $"capture-{m_Captures:0000}-{now:0000.0}s-{stage}.png");
        var path = Path.Combine(dir, name);
        if (!ScreenCapture.TrySave(path, out var error)) m_Log.LogWarning("The capture {Path} could not be written: {Reason}", path, error);
    }
}
