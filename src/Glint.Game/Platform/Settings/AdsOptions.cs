using System.ComponentModel.DataAnnotations;

namespace Glint.Game;

/// <summary>Settings of the simulated ad network ("Ads:…").</summary>
public sealed class AdsOptions
{
    /// <summary>The app key: 8 hexadecimal characters, or none for the local simulation.</summary>
    public string? AppKey { get; set; }

    /// <summary>Seconds from the start of a load until the ad is ready.</summary>
    [Range(0, 600)]
    public float LoadSeconds { get; set; } = 2f;

    /// <summary>Seconds a rewarded video runs before it grants its reward.</summary>
    [Range(0, 600)]
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Seconds before an interstitial may be closed.</summary>
    [Range(0, 600)]
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Share of loads that are filled, 0 to 1.</summary>
    [Range(0, 1)]
    public float FillRate { get; set; } = 1f;

    /// <summary>Share of shows that fail, 0 to 1.</summary>
    [Range(0, 1)]
    public float ShowFailureRate { get; set; }
}
