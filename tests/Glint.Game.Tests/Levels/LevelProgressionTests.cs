/*
 * Plays customer levels in a headless game and checks which customer comes next and which counters
 * reach the stored preferences. The tests drive the game from the start tap through the sub-levels
 * to the menu, waiting on game state between steps. Where progress must outlive a game, two or
 * three games share one data folder, and each is disposed before the next opens it. The customer
 * index wraps round the list, while the bonus and client counts keep rising.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class LevelProgressionTests
{
    [Fact]
    public void A_fresh_install_brings_the_customers_in_list_order_and_stores_the_counters_only_when_a_level_is_won()
    {
        using var game = new LevelGame();
        Assert.Equal("CLIENT 1", game.Ui.CurrentLevel.Content);

        game.TapStart();
        game.WaitSeated();
        Assert.Equal("Customer_Mia", game.Spawner.GetLevelId);
        game.PlayAllSubLevels();
        // Nothing of the progress is stored while the customer is still in the studio.
        Assert.False(game.HasPref(SpawnCharacters.CurrentLevelKey));
        Assert.False(game.HasPref(SpawnCharacters.BonusCountKey));
        Assert.False(game.HasPref(UIController.LevelCompleteKey));

        game.FinishLevel();
        game.Game.RunUntil(() => game.HasPref(SpawnCharacters.CurrentLevelKey), 2, "the win");
        Assert.Equal(1, game.PrefInt(SpawnCharacters.CurrentLevelKey));
        Assert.Equal(2, game.PrefInt(SpawnCharacters.BonusCountKey));
        game.Game.RunUntil(() => game.Ui.StartContainer.BlocksRaycasts, 15, "the menu");
        Assert.Equal(2, game.PrefInt(UIController.LevelCompleteKey));
        Assert.Equal("CLIENT 2", game.Ui.CurrentLevel.Content);

        // Bonus characters come in between at bonus counts 4, 8 and 9 (while a bonus item is unowned) without
        // being counted as clients; the customers carry on in list order and wrap round.
        var order = new List<string> { "Customer_Mia" };
        game.PlayWithBot(6, () =>
        {
            // The list starts with Mia, whose level is already won, and gains a name only when the
            // current character differs from the last one noted; moments without a character are
            // skipped.
            if (game.Spawner.CurrenCharacter is { } c && c.Name != order[^1]) order.Add(c.Name);
        });
        Assert.Equal(
            ["Customer_Mia", "Customer_Leo", "Customer_Yuki", GoldCharacters.ManName, "Customer_Zoe", "Customer_Omar", "Customer_Greta",
                GoldCharacters.ManName, GoldCharacters.GirlName, "Customer_Mia"],
            order);
        // Seven customers won: the list wrapped to its second entry; the bonus count adds the three bonus characters.
        Assert.Equal(1, game.PrefInt(SpawnCharacters.CurrentLevelKey));
        // Traced from 2: Leo makes it 3 and Yuki 4, the man 5, Zoe, Omar and Greta 8, the man 9,
        // the girl 10 and Mia 11.
        Assert.Equal(11, game.PrefInt(SpawnCharacters.BonusCountKey));
        // Bonus characters leave this count alone: 2 after the first win plus six more customers
        // gives 8.
        Assert.Equal(8, game.PrefInt(UIController.LevelCompleteKey));
    }

    [Fact]
    public void Quitting_mid_level_brings_the_same_customer_back_and_a_won_level_the_next()
    {
        var folder = TestGame.NewFolder();
        try
        {
            using (var first = new LevelGame(folder))
            {
                first.TapStart();
                first.WaitSeated();
                first.PickOffer();
                // The game quits after an offer is picked but before the win, so the next game
                // must still start with Mia.
                first.Headless.Quit();
            }
            using (var second = new LevelGame(folder))
            {
                second.TapStart();
                second.WaitSeated();
                Assert.Equal("Customer_Mia", second.Spawner.GetLevelId);
                second.PlayAllSubLevels();
                second.FinishLevel();
                second.Game.RunUntil(() => second.Ui.StartContainer.BlocksRaycasts, 15, "the menu");
                second.Headless.Quit();
            }
            // Declared inside the try, this game is disposed before the finally block deletes its
            // folder.
            using var third = new LevelGame(folder);
            Assert.Equal("CLIENT 2", third.Ui.CurrentLevel.Content);
            third.TapStart();
            third.WaitSeated();
            Assert.Equal("Customer_Leo", third.Spawner.GetLevelId);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    /// <summary>
    /// With six customers, 6 is the first index past the end and -2 lies below the start. 17 tells
    /// a reset from a wrap, since 17 modulo 6 would give 5 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(17)]
    [InlineData(-2)]
    public void A_stored_customer_index_outside_the_list_starts_from_the_first_customer(int stored)
    {
        var folder = TestGame.NewFolder();
        try
        {
            using (var setup = new TestGame(dataDir: folder))
            {
                setup.Host.Prefs.SetInt(SpawnCharacters.CurrentLevelKey, stored);
                setup.Host.Prefs.Save();
            }
            using var game = new LevelGame(folder);
            Assert.Equal(6, game.Spawner.Characters.Count);
            Assert.Equal(0, game.Spawner.CurrentLevel);
            game.TapStart();
            game.Game.RunUntil(() => game.Head is not null, 2, "the customer");
            Assert.Equal("Customer_Mia", game.Spawner.GetLevelId);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }
}
