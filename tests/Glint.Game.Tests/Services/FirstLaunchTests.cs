/*
 * Starts the game twice on one data folder and checks that only the first start reports the
 * install, and that preferences and save files remain on disk.
 */
using System.Text.Json;

namespace Glint.Game.Tests;

public sealed class FirstLaunchTests
{
    private static readonly string[] s_Sinks = ["session-metrics.jsonl", "social.jsonl", "app-analytics.jsonl", "product-analytics.jsonl"];

    [Fact]
    public void The_game_scene_reports_the_install_once_and_leaves_the_saves_and_preferences()
    {
        var folder = TestGame.NewFolder();
        try
        {
            // This block disposes the first host before its preferences are read and the folder is
            // used again, so both starts don't hold the files at once.
            using (var first = new TestGame(dataDir: folder))
            {
                first.LoadServices();
                first.RunSeconds(2);
                first.Headless.Quit();
                foreach (var sink in s_Sinks) Assert.Single(first.Events(sink, "bi_install"));
            }
            var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json"))).RootElement.GetProperty("int");
            Assert.Equal(0, prefs.GetProperty("Money").GetInt32());
            Assert.Equal(1, prefs.GetProperty("IsFirstLaunch").GetInt32());
            foreach (var file in new[] { "SaveButtonEarring1.json", "SaveButtonEarringBonus1.json", "SaveButtonTunnel1.json", "SaveButtonTunnelBonus1.json" })
                Assert.True(File.Exists(Path.Combine(folder, file)), file);

            using var second = new TestGame(dataDir: folder);
            second.LoadServices();
            second.RunSeconds(2);
            second.Headless.Quit();
            // The sinks outlive the first run, so one event in each means the second start added
            // none; a repeated report would make two.
            foreach (var sink in s_Sinks) Assert.Single(second.Events(sink, "bi_install"));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }
}
