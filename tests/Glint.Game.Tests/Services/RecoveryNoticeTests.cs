/*
 * Checks the notice that tells the player about damaged progress. The first test writes prepared
 * files into a new folder before the game starts, then checks the message, the coins that were
 * kept, and that the notice goes away during play. The second checks that neither a first start
 * nor a restart on sound files shows it.
 */
using System.Text;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class RecoveryNoticeTests
{
    private static readonly byte[] s_GoodPrefs = Encoding.UTF8.GetBytes("{\"int\":{\"Money\":1313,\"IsFirstLaunch\":1},\"float\":{},\"string\":{}}");
    /// <summary>
    /// Cut off inside the number 1313, so a partial read would give 13 coins and could not pass for
    /// the restored amount.
    /// </summary>
    private static readonly byte[] s_Torn = Encoding.UTF8.GetBytes("{\"int\":{\"Money\":13");
    private static readonly byte[] s_Noise = [0xD5, 0x00, 0xFF, 0x7B, 0x22, 0xC3, 0x28];

    // What lies in the data folder before the start: file name and bytes.
    public static TheoryData<string, (string File, byte[] Bytes)[], string, int> Damage() => new()
    {
        { "prefs torn, good copy", [("prefs.json", s_Torn), ("prefs.json.bak", s_GoodPrefs)], RecoveryNotice.RestoredMessage, 1313 },
        { "prefs and copy damaged", [("prefs.json", s_Noise), ("prefs.json.bak", s_Torn)], RecoveryNotice.LostMessage, 0 },
        { "save file noise, no copy", [("prefs.json", s_GoodPrefs), ("SaveButtonEarring1.json", s_Noise)], RecoveryNotice.LostMessage, 1313 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_progress_is_told_for_a_few_seconds_over_play(string name, (string File, byte[] Bytes)[] files, string message, int coins)
    {
        var folder = TestGame.NewFolder();
        Directory.CreateDirectory(folder);
        foreach (var (file, bytes) in files) File.WriteAllBytes(Path.Combine(folder, file), bytes);
        // Declared before the session, and using variables are disposed in reverse order, so the
        // folder is deleted only after the game has closed.
        using var cleanUp = new FolderCleanUp(folder);
        using var s = new GameSession(dataDir: folder);
        s.WaitForMenu();
        var notice = s.Host.GetService<RecoveryNotice>()!;
        Assert.True(notice.IsShown, name);
        Assert.Equal(message, notice.Label.Content);
        // The amount separates the cases: 1313 when either preferences file is readable, 0 when
        // both are damaged.
        Assert.Equal(coins, s.Host.Prefs.GetInt("Money"));

        // Play goes on under it; it steps away by itself.
        s.Tap(s.Ui.StartButton);
        // Some of the notice's time has already passed by now, so a full ShownSeconds more is
        // enough for it to end.
        s.Game.RunSeconds(RecoveryNotice.ShownSeconds);
        Assert.False(notice.IsShown, name);
    }

    [Fact]
    public void Sound_files_and_a_first_start_tell_nothing()
    {
        var folder = TestGame.NewFolder();
        using var cleanUp = new FolderCleanUp(folder);
        using (var first = new GameSession(dataDir: folder))
        {
            first.WaitForMenu();
            Assert.False(first.Host.GetService<RecoveryNotice>()!.IsShown);
        }
        // Runs on the files the first session left behind, so a normal shutdown must not look like
        // damage at the next start.
        using var again = new GameSession(dataDir: folder);
        again.WaitForMenu();
        again.Game.RunSeconds(1);
        Assert.False(again.Host.GetService<RecoveryNotice>()!.IsShown);
    }

    private sealed class FolderCleanUp(string folder) : IDisposable
    {
        public void Dispose() => TestGame.TryDelete(folder);
    }
}
