namespace Glint.Game;

/// <summary>The names of the game's sound effects.</summary>
public static class SoundCue
{
    /// <summary>A button pressed.</summary>
    public const string Tap = "tap";

    /// <summary>The pistol fires the stud through.</summary>
    public const string Shot = "shot";

    /// <summary>The needle pushes in a step.</summary>
    public const string Push = "push";

    /// <summary>The cone rubbed around the lobe.</summary>
    public const string Rub = "rub";

    /// <summary>A coin paid into the wallet.</summary>
    public const string Coin = "coin";

    /// <summary>A chest opens.</summary>
    public const string Chest = "chest";

    /// <summary>A customer's work is finished.</summary>
    public const string Win = "win";

    /// <summary>A tap that missed, or something that hurt.</summary>
    public const string Miss = "miss";

    /// <summary>Every effect, in a fixed order.</summary>
    public static readonly string[] All = [Tap, Shot, Push, Rub, Coin, Chest, Win, Miss];
}
