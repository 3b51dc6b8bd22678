using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class ClosedOnTheResultTests
{
    public enum Close
    {
        QuitAfterThePay,
        KilledAfterThePay,
        QuitAfterFinish,
    }

    // The coins are paid when the result bar fills, the character and bonus counts move on at FINISH and the client
    // number once the customer has walked out. A game closed (or killed) anywhere in between starts as the won level
    // would have left it: the next client with the next customer, the level neither played nor paid again.
    [Theory]
    [InlineData(Close.QuitAfterThePay)]
    [InlineData(Close.KilledAfterThePay)]
    [InlineData(Close.QuitAfterFinish)]
    public void A_game_closed_on_the_result_cards_after_the_coins_were_paid_starts_with_the_next_client_and_customer(Close close)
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
                var ui = first.Ui;
                var triple = ui.RewardXGoldButton.GetComponent<CanvasGroup>()!;
                first.Game.RunUntil(() => triple.BlocksRaycasts, 5, "the coins to be paid");
                first.Game.RunSeconds(0.5);
                paid = first.Host.Prefs.GetInt(MoneyController.MoneyKey, 0);
                Assert.Equal(before + ui.WinMoney, paid);
                if (close == Close.QuitAfterFinish)
                {
                    first.Game.RunUntil(() => ui.NextContainerButton.Interactable, 5, "NEXT");
                    first.Tap(ui.NextContainerButton);
                    first.Game.RunUntil(() => ui.FinishButton.Interactable, 5, "FINISH");
                    first.Game.RunSeconds(1.1);
                    first.Tap(ui.FinishButton);
                    first.Game.RunUntil(() => first.Host.Prefs.HasKey(SpawnCharacters.CurrentLevelKey), 3, "the win to be counted");
                    Assert.Equal(1, first.Host.Prefs.GetInt(UIController.LevelCompleteKey, 1));
                    paid = first.Host.Prefs.GetInt(MoneyController.MoneyKey, 0);
                }
                if (close != Close.KilledAfterThePay) first.Game.Headless.Quit();
            }
            using (var second = new GameSession(dataDir: folder))
            {
                second.WaitForMenu();
                var prefs = second.Host.Prefs;
                Assert.Equal("CLIENT 2", second.Ui.CurrentLevel.Content);
                Assert.Equal(paid, prefs.GetInt(MoneyController.MoneyKey, 0));
                // The second customer of the list comes in, one step on in the bonus schedule, as after a full win.
                Assert.Equal(1, prefs.GetInt(SpawnCharacters.CurrentLevelKey, 0));
                Assert.Equal(2, prefs.GetInt(SpawnCharacters.BonusCountKey, 1));
                Assert.Equal(2, SpawnCharacters.Instance!.LevelComplete);
                Assert.False(prefs.HasKey(UnfinishedWin.PaidClientKey) || prefs.HasKey(UnfinishedWin.PaidCharacterKey));
                // The next won level counts once more, and only once.
                var bot = second.UseBot(1);
                second.Game.RunUntil(() => bot.IsFinished, 300, "the bot's level");
                second.WaitForMenu();
                Assert.Equal("CLIENT 3", second.Ui.CurrentLevel.Content);
                Assert.Equal(2, prefs.GetInt(SpawnCharacters.CurrentLevelKey, 0));
                second.Game.Headless.Quit();
            }
            using var third = new GameSession(dataDir: folder);
            third.WaitForMenu();
            Assert.Equal("CLIENT 3", third.Ui.CurrentLevel.Content);
            Assert.Equal(2, third.Host.Prefs.GetInt(SpawnCharacters.CurrentLevelKey, 0));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }
}
