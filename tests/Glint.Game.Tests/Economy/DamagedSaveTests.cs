/*
 * Damages the earring save on disk in many ways and checks that the next session recovers from the
 * ".bak" copy beside it. Each test first plays two buying sessions in a fresh folder, which leaves
 * five owned earrings in the save and four in the backup. Damage then replaces the save while no
 * game is running, and a new TestGame on the same folder has to load it. The counts 4 and 5 tell
 * the backup, the latest save and the three starter items apart. Folders are deleted in a finally
 * block, so a failed assertion leaves none behind.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class DamagedSaveTests
{
    private const string Earrings = "/SaveButtonEarring1.json";

    /// <summary>
    /// Reads the Active flags in file order. Single throws unless the root object has exactly one
    /// member, so a save with another shape fails here instead of giving an empty list.
    /// </summary>
    private static int[] Actives(string path) =>
        JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateObject().Single().Value.EnumerateArray().Select(e => e.GetProperty("Active").GetInt32()).ToArray();

    // Two sessions: the first buys one earring (".bak" then holds the starter items), the second a second one.
    private static string FolderWithTwoBuys()
    {
        var folder = TestGame.NewFolder();
        for (var session = 0; session < 2; session++)
        {
            // The game is disposed at the end of each pass, so the second session starts from what
            // the first left on disk.
            using var game = new TestGame(dataDir: folder);
            var scene = game.LoadServices();
            scene.EarringShop.GetNoOpenEarring()!.OpenCurrenButton();
            game.Step();
        }
        return folder;
    }

    /// <summary>
    /// The old file is deleted first because mkfifo and CreateSymbolicLink both fail on a path that
    /// exists. A kind that matches no case is taken as hex and written as raw bytes.
    /// </summary>
    private static void Damage(string path, string kind)
    {
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path)) Assert.True(mkfifo.WaitForExit(5000) && mkfifo.ExitCode == 0);
                break;
            case "dangling": File.CreateSymbolicLink(path, path + ".gone"); break;
            case "dev-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "no-list": File.WriteAllText(path, "{\"Something\": []}"); break;
            case "list-null": File.WriteAllText(path, "{\"ButtonModelsEarring\": null}"); break;
            // Well-formed JSON with the right member name, but 30,000 entries and about 390,000
            // bytes long; the test expects it to be treated as damaged all the same.
            case "huge": File.WriteAllBytes(path, Encoding.ASCII.GetBytes("{\"ButtonModelsEarring\": [" + string.Join(",", Enumerable.Repeat("{\"Active\":1}", 30_000)) + "]}")); break;
            default: File.WriteAllBytes(path, Convert.FromHexString(kind)); break;
        }
    }

    // However the file is damaged, the last good copy comes back: not the three starter items, and the next save
    // does not overwrite the good copy with the reset list.
    [Theory]
    [InlineData("7B22427574746F6E4D6F64656C734561727269E66E67223A5B5D7D")] // a byte that is not UTF-8 inside the member name
    [InlineData("FFFEFD")]
    [InlineData("7B225B")]
    [InlineData("fifo")]
    [InlineData("dangling")]
    [InlineData("dev-zero")]
    [InlineData("no-list")]
    [InlineData("list-null")]
    [InlineData("huge")]
    public void A_damaged_save_file_is_kept_aside_and_its_previous_good_copy_is_loaded(string kind)
    {
        var folder = FolderWithTwoBuys();
        try
        {
            // Taken before the damage, as the reference for both the restored save and the later
            // backup.
            var good = Actives(folder + Earrings + ".bak");
            Assert.Equal(4, good.Sum());
            Damage(folder + Earrings, kind);
            using (var game = new TestGame(dataDir: folder))
            {
                var scene = game.LoadServices();
                Assert.Equal(4, scene.EarringShop.EarringButtonPremium.Concat(scene.EarringShop.EarringButtonVip).Count(b => b.Active == 1));
                Assert.Equal(good, Actives(folder + Earrings));
                Assert.Single(Directory.EnumerateFileSystemEntries(folder, "SaveButtonEarring1.json.corrupt-*"));
                scene.EarringShop.GetNoOpenEarring()!.OpenCurrenButton();
                game.Step();
            }
            // One more buy takes the save from 4 to 5, while the backup still equals the good
            // list.
            Assert.Equal(5, Actives(folder + Earrings).Sum());
            Assert.Equal(good, Actives(folder + Earrings + ".bak"));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Fact]
    public void A_save_file_that_cannot_be_moved_aside_still_lets_the_first_level_be_played()
    {
        var folder = FolderWithTwoBuys();
        try
        {
            Damage(folder + Earrings, "dangling");
            // The read-only fault applies just to this session; the folder was prepared and
            // damaged through the ordinary disk. The four open earrings below show that the backup
            // was still read.
            var layer = new FaultyFileLayer(DiskFileLayer.Instance) { Fault = DiskFault.ReadOnly };
            using var game = new TestGame(dataDir: folder, files: layer);
            var scene = game.LoadServices();
            Assert.Equal(scene.Catalogue.DataShopEarring.Length, scene.EarringShop.DataEarring.ButtonModelsEarring!.Count);
            Assert.Equal(4, scene.Selection.OpenEarringInShop.Length);
            Assert.Contains(game.LogLines(), l => l.Contains("could not be moved aside", StringComparison.Ordinal));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }
}
