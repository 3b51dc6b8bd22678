namespace Glint.Game;

/// <summary>Developer settings ("Debug:…"), off for players.</summary>
public sealed class DebugOptions
{
    /// <summary>True turns on the developer keys: Y adds 200 coins, T takes 200, F3 shows the frame panel.</summary>
    public bool Keys { get; set; }
}
