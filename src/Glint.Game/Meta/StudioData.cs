using System.Globalization;

namespace Glint.Game;

/// <summary>
/// One studio's catalogue entry: its identifier ("Studio_" and its place in the row from 1), its purchase price, the
/// price of each upgrade level (entry 0 is the level every studio starts at and is never charged), the name the
/// studio view shows and the light the room is seen in.
/// </summary>
public sealed class StudioData
{
    /// <summary>The prefix of every studio identifier.</summary>
    public const string IdPrefix = "Studio_";

    /// <summary>The identifier: "Studio_" followed by the 1-based place in the row.</summary>
    public string StudioId = string.Empty;

    /// <summary>The purchase price in coins (paid together with a watched video).</summary>
    public int Price;

    /// <summary>The price of reaching each upgrade level; entry 0 is never charged.</summary>
    public List<int> UpgradePrice = new();

    /// <summary>The studio's name as the studio view shows it.</summary>
    public string Title = string.Empty;

    /// <summary>The light, ambient tone and backdrop the room is seen in.</summary>
    public StudioMood Mood = StudioMood.Warm;

    /// <summary>What each stage adds to the room, as the view names the next upgrade ("CHANDELIER").</summary>
    public List<string> StageNames = new();

    /// <summary>The identifier.</summary>
    public string GetId => StudioId;

    /// <summary>The purchase price.</summary>
    public int GetPrice => Price;

    /// <summary>The number of upgrade levels, level 0 included.</summary>
    public int GetUpgradesCount => UpgradePrice.Count;

    /// <summary>The price of reaching a level, or 0 past the last one.</summary>
    public int GetLevelPrice(int _levelIndex) => _levelIndex >= 0 && _levelIndex < UpgradePrice.Count ? UpgradePrice[_levelIndex] : 0;

    /// <summary>The identifier of the studio at a 1-based place in the row.</summary>
    public static string IdAt(int position) => IdPrefix + position.ToString(CultureInfo.InvariantCulture);
}
