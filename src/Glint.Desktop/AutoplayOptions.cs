using System.ComponentModel.DataAnnotations;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop;

/// <summary>The bot's part of a run ("Autoplay:…"): how many customer levels it plays, whether it takes video offers, and the window captures.</summary>
internal sealed class AutoplayOptions
{
    /// <summary>Setting path of the seconds between captures, checked against the capture folder.</summary>
    public const string CaptureEveryPath = "Autoplay:CaptureEvery";

    /// <summary>No bot and no captures.</summary>
    public static readonly AutoplayOptions None = new();

    /// <summary>Customer levels the bot plays before the program exits, or null for a person at the controls.</summary>
    [Option("--autoplay"), Range(1, int.MaxValue)]
    public int? Levels { get; set; }

    /// <summary>True when the bot takes the triple-coins, tool-progress and skin offers.</summary>
    [Option("--autoplay-rewarded"), ConfigurationKeyName("Rewarded")]
    public bool AcceptRewarded { get; set; }

    /// <summary>True when the bot spends its coins between levels: it visits the shop and the menu's other screens.</summary>
    [Option("--autoplay-spend"), ConfigurationKeyName("Spend")]
    public bool Spend { get; set; }

    /// <summary>The share of the needle's power taps the bot makes outside the green zone on purpose, 0 to 1.</summary>
    [Option("--autoplay-miss"), Range(0.0, 1.0), ConfigurationKeyName("NeedleMiss")]
    public double NeedleMiss { get; set; }

    /// <summary>Full path of the folder the window's captures are written to, or null for none.</summary>
    [Option("--capture-dir"), ConfigurationKeyName("CaptureDir")]
    public string? CaptureDirectory { get; set; }

    /// <summary>Game seconds between two captures.</summary>
    [Option("--capture-every"), Range(0.001, 86400)]
    public float CaptureEvery { get; set; } = 1f;
}
