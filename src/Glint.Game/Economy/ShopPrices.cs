using System.Globalization;

namespace Glint.Game;

/// <summary>Prices of the shop lists' random buy: 150 coins, then 50 more after every buy.</summary>
public static class ShopPrices
{
    /// <summary>The price of the next buy after <paramref name="buysSoFar"/> buys (a count below 0 counts as none).</summary>
    public static int Next(int buysSoFar) => SafeMath.MultiplyAdd(50, Math.Max(0, buysSoFar), 150);

    /// <summary>A price as the price text shows it.</summary>
    public static string Text(int price) => price.ToString(CultureInfo.InvariantCulture);
}
