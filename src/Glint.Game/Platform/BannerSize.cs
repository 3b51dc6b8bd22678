namespace Glint.Game;

/// <summary>Banner sizes the network offers.</summary>
public enum BannerSize
{
    /// <summary>The standard strip, 320 × 50 at phone scale.</summary>
    Standard,
}
