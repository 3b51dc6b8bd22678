using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class ClosedOnTheResultTests
{
    // The coins are paid when the result bar fills; the menu counts the client two cards later. A game closed (or
    // killed) in between starts with the next client, and the level is neither played nor paid again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_closed_on_the_result_cards_after_the_coins_were_paid_starts_with_the_next_client(bool quitCleanly)
    {
        var folder = TestGame.NewFolder();
        try
        {
            int paid;
            using (var first = new GameSession(dataDir: folder))
            {
                first.WaitForMenu();
                var before = first.Host.Prefs.GetInt(MoneyController.MoneyKey, 0);
                first.PlayToEndScreen();
                var triple = first.Ui.RewardXGoldButton.GetComponent<CanvasGroup>()!;
                first.Game.RunUntil(() => triple.BlocksRaycasts, 5, "the coins to be paid");
                first.Game.RunSeconds(0.5);
                paid = first.Host.Prefs.GetInt(MoneyController.MoneyKey, 0);
                Assert.Equal(before + first.Ui.WinMoney, paid);
                if (quitCleanly) first.Game.Headless.Quit();
            }
            using (var second = new GameSession(dataDir: folder))
            {
                second.WaitForMenu();
                Assert.Equal("CLIENT 2", second.Ui.CurrentLevel.Content);
                Assert.Equal(paid, second.Host.Prefs.GetInt(MoneyController.MoneyKey, 0));
                // The next won level counts once more, and only once.
                var bot = second.UseBot(1);
                second.Game.RunUntil(() => bot.IsFinished, 300, "the bot's level");
                second.WaitForMenu();
                Assert.Equal("CLIENT 3", second.Ui.CurrentLevel.Content);
                Assert.False(second.Host.Prefs.HasKey(UIController.PaidClientKey));
                second.Game.Headless.Quit();
            }
            using var third = new GameSession(dataDir: folder);
            third.WaitForMenu();
            Assert.Equal("CLIENT 3", third.Ui.CurrentLevel.Content);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }
}
