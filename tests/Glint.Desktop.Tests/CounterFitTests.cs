/*
 * Checks that labels still fit their boxes when the player's counters hold the largest value an
 * int can. A prepared preferences file feeds a headless game, which is driven from the menu to the
 * shop and then to the notice strip. At each stop Check draws a frame, measures the labels'
 * layouts and adds their text to one shared list. The order of the Check calls therefore has to
 * match the expected list at the end.
 */
using System.Text.Json;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CounterFitTests(WindowFixture window)
{
    // A player's file edited to the largest numbers a counter can hold: coins, the client number and the shop's buys.
    private static string LongestNumbers()
    {
        var dir = GlintProcess.NewFolder();
        // The @ only lets C# keywords serve as member names; the JSON sections come out as "int",
        // "float" and "string".
        File.WriteAllText(Path.Combine(dir, "prefs.json"), JsonSerializer.Serialize(new
        {
            @int = new Dictionary<string, int>
            {
                ["IsFirstLaunch"] = 1,
                [MoneyController.MoneyKey] = int.MaxValue,
                [UIController.LevelCompleteKey] = int.MaxValue,
                ["CountBuyItemEarring"] = int.MaxValue,
            },
            @float = new Dictionary<string, float>(),
            @string = new Dictionary<string, string>(),
        }));
        return dir;
    }

    [WindowFact]
    public void The_longest_numbers_fit_on_one_line_inside_their_labels_on_the_menu_and_in_the_shop_and_the_notices_in_their_strip()
    {
        var seen = window.Run(() =>
        {
            using var headless = new HeadlessHost(LongestNumbers());
            var host = headless.Host;
            var settings = new Dictionary<string, string?> { [NetworkConnection.ProbeUrlSetting] = "http://127.0.0.1:9/" };
            host.AddService(GameOptions.From(new ConfigurationBuilder().AddInMemoryCollection(settings).Build()));
            GameScenes.Start(host);
            // Waits for touches as well as opacity, because the menu takes touches only after its
            // fade completes; 0.999 leaves room for float rounding.
            headless.RunUntil(() => UIController.Instance is { } menu && menu.StartContainer.BlocksRaycasts && menu.StartContainer.Alpha >= 0.999f, 30, "the menu");
            var found = new List<string>();
            Check(host, found, UIController.Instance!.CurrentLevel, MoneyController.Instance!.MoneyText);
            UIController.Instance.OpenShop();
            var shop = ShopController.Instance!;
            headless.RunUntil(() => shop.ContainerShop.BlocksRaycasts && shop.ContainerShop.Alpha >= 0.999f, 5, "the shop");
            Check(host, found, shop.MoneyCurren, SpawnEarringController.Instance!.CountBuyRandomItemText);
            // The notice strips' words, each in its strip beside the counter.
            var notice = host.GetService<SaveNotice>()!;
            // Shown by hand, so the strip can be measured without staging a failed save or a
            // recovery.
            notice.Strip.Alpha = 1f;
            foreach (var message in new[] { SaveNotice.Message, RecoveryNotice.RestoredMessage, RecoveryNotice.LostMessage })
            {
                notice.Label.Content = message;
                Check(host, found, notice.Label);
            }
            return found;
        });
        // int.MaxValue is 2147483647, ten digits; the menu puts "CLIENT " before it, which makes
        // that label the longest counter.
        Assert.Equal(["CLIENT 2147483647", "2147483647", "2147483647", "2147483647", SaveNotice.Message, RecoveryNotice.RestoredMessage, RecoveryNotice.LostMessage], seen);
    }

    // Draws a frame, then reads each label's layout as it was drawn and checks it against the label's box.
    private List<string> Check(GameHost host, List<string> found, params Text[] labels)
    {
        window.Render(host);
        foreach (var label in labels)
        {
            // Stays null when no draw item belongs to this very label, so a hidden label fails
            // here instead of passing unmeasured.
            UiDrawItem? item = null;
            foreach (ref readonly var i in host.EventSystem.BuildDrawList().AsSpan())
                if (ReferenceEquals(i.Graphic, label)) item = i;
            Assert.True(item is not null, $"{label} is drawn");
            var box = item.Value.LayoutRect;
            var layout = window.Renderer.Layouts.Get(label, box.Width, box.Height, window.Renderer.Font);
            // Two lines are allowed only to a label that wraps and does not shrink; any other must
            // keep to one.
            Assert.True(layout.LineCount <= (label.WordWrap && !label.ShrinkToFit ? 2 : 1), $"{label} takes {layout.LineCount} lines");
            // Half a unit of slack absorbs rounding in the measured text.
            Assert.True(layout.Width <= box.Width + 0.5f && layout.Height <= box.Height + 0.5f,
                $"{label} is {layout.Width:0}×{layout.Height:0} in a box of {box.Width:0}×{box.Height:0}");
            found.Add(label.PlainText);
        }
        return found;
    }
}
