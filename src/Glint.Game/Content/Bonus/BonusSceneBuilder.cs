using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Adds the bonus levels to the game scene: the gold man's chest panel, the gold girl's offer panel and the two
/// bonus characters' templates, which it hands to the level progression. Call it inside the game scene's build.
/// </summary>
public static class BonusSceneBuilder
{
    /// <summary>Builds the panels in the active scene of the running host and gives <paramref name="spawner"/> the two templates.</summary>
    /// <param name="spawner">The level progression that spawns the bonus characters, if the scene has one.</param>
    /// <param name="rewardScreen">The reward screen; taking the gold girl's item on it also sends her away.</param>
    public static BonusScene Build(SpawnCharacters? spawner, BuyScreen? rewardScreen)
    {
        var chests = ChestPanelBuilder.Build();
        var girlOffer = GirlPanelBuilder.Build();
        // Closing acts only after the grant (or a decline), so other uses of the reward screen are untouched.
        rewardScreen?.GetObjectButton.OnClick.AddListener(girlOffer.CloseContaoner);
        var man = GoldCharacters.Man();
        var girl = GoldCharacters.Girl();
        if (spawner is not null)
        {
            spawner.GoldMen = man;
            spawner.GoldGirl = girl;
        }
        return new BonusScene { Chests = chests, GirlOffer = girlOffer, GoldMen = man, GoldGirl = girl };
    }
}
