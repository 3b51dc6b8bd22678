/*
 * Plays three levels from a prepared save in which the drawable earrings are owned, to show that
 * the bot can draw on one and still finish its levels. The save must be written before the session
 * opens on that folder.
 */
namespace Glint.Game.Tests;

public sealed class DrawingBotLevelTests
{
    [Fact]
    public void With_the_drawn_earrings_owned_the_bot_draws_its_heart_whenever_one_is_shot_and_plays_on()
    {
        var dir = TestGame.NewFolder();
        try
        {
            Directory.CreateDirectory(dir);
            var shop = EarringCatalogue.Shop;
            // The first three items and each drawable one are marked owned, in catalogue order.
            var owned = shop.Select((d, i) => i < 3 || d.DrawEarring ? "{\"Active\":1}" : "{\"Active\":0}");
            File.WriteAllText(dir + "/SaveButtonEarring1.json", "{\"ButtonModelsEarring\":[" + string.Join(",", owned) + "]}");
            using var s = new GameSession(dataDir: dir);
            var bot = s.UseBot(levels: 3);

            s.Game.RunUntil(() => bot.IsFinished, 400, "three levels");

            Assert.Equal(3, bot.LevelsFinished);
            Assert.InRange(bot.Drawing.Drawings, 1, bot.AimTaps);
            // Each drawing takes exactly three strokes and one undo.
            Assert.Equal((3 * bot.Drawing.Drawings, bot.Drawing.Drawings), (bot.Drawing.Strokes, bot.Drawing.Undos));
        }
        finally
        {
            TestGame.TryDelete(dir);
        }
    }
}
