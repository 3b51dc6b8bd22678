namespace Glint.Game;

/// <summary>The ad units the network can be initialised with.</summary>
public static class AdUnit
{
    /// <summary>Rewarded videos.</summary>
    public const string RewardedVideo = "rewarded_video";

    /// <summary>The banner strip.</summary>
    public const string Banner = "banner";

    /// <summary>Interstitials.</summary>
    public const string Interstitial = "interstitial";
}
