using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The studios in row order with their prices and light.
/// <para>
/// The price curve. A won customer pays 100 to 199 coins, about 150 on average, so the curve is counted in won
/// levels of 150 coins (no tripled payouts, nothing else bought):
/// </para>
/// <code>
///   studio          price   stages 1..5 (entry 0 is free)     studio total   running total   levels (x150)
///   1 blush             0   150  200  250  300  350               1 250           1 250           8
///   2 mint          1 000   300  400  500  600  700               3 500           4 750          32
///   3 neon          2 500   500  650  800  950 1100               6 500          11 250          75
///   4 gold          4 500   900 1100 1300 1500 1700              11 000          22 250         148
/// </code>
/// <para>
/// A player who wins every level can upgrade the first studio fully and buy the second after about 15 levels
/// (1 250 + 1 000 = 2 250 coins), and owns and has upgraded everything after about 150. Each studio costs about as
/// much as the whole of the one before it, and each stage 50 to 200 coins more than the stage before.
/// </para>
/// </summary>
public static class StudioCatalogue
{
    /// <summary>The studios in row order.</summary>
    public static List<StudioDesign> Build() =>
    [
        Design(1, BlushStudio.Name, "Blush Boutique", BlushStudio.Look, BlushStudio.Levels, 0, [0, 150, 200, 250, 300, 350], StudioMood.Warm),
        Design(2, MintStudio.Name, "Mint Loft", MintStudio.Look, MintStudio.Levels, 1000, [0, 300, 400, 500, 600, 700],
            new StudioMood(new Color(0.55f, 0.6f, 0.58f), new Color(0.95f, 1f, 0.97f), 0.7f, new Color(0.8f, 0.9f, 1f), 0.25f, Color.FromHex("#BFE3D2"))),
        Design(3, NeonStudio.Name, "Neon Lounge", NeonStudio.Look, NeonStudio.Levels, 2500, [0, 500, 650, 800, 950, 1100],
            new StudioMood(new Color(0.42f, 0.36f, 0.54f), new Color(1f, 0.86f, 0.95f), 0.62f, new Color(0.45f, 0.85f, 1f), 0.4f, Color.FromHex("#3A2A63"))),
        Design(4, GoldStudio.Name, "Golden Salon", GoldStudio.Look, GoldStudio.Levels, 4500, [0, 900, 1100, 1300, 1500, 1700],
            new StudioMood(new Color(0.6f, 0.54f, 0.44f), new Color(1f, 0.88f, 0.64f), 0.78f, new Color(1f, 0.92f, 0.8f), 0.2f, Color.FromHex("#F3E4C4"))),
    ];

    private static StudioDesign Design(int position, string objectName, string title, StudioShellLook look, Func<SceneObject, List<SceneObject>> levels,
        int price, List<int> upgrades, StudioMood mood) =>
        new(objectName, look, levels, new StudioData { StudioId = StudioData.IdAt(position), Price = price, UpgradePrice = upgrades, Title = title, Mood = mood });
}
