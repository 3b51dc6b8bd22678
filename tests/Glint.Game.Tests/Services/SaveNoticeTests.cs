/*
 * Plays whole game sessions to check the notice for failed saves: when it comes and goes, and
 * where it stands on the screen. The first test switches a disk fault on and off under a running
 * session and follows one changed preference from the refused write to the saved file. The second
 * only compares screen rectangles, with no fault set.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class SaveNoticeTests
{
    [Fact]
    public void An_unwritable_folder_shows_the_notice_over_play_without_blocking_it_and_a_good_write_takes_it_away()
    {
        var layer = new FaultyFileLayer(DiskFileLayer.Instance);
        using var s = new GameSession(files: layer);
        s.WaitForMenu();
        var notice = s.Host.GetService<SaveNotice>()!;
        Assert.False(notice.IsShown);

        layer.Fault = DiskFault.ReadOnly;
        // The fault is already set when the preference changes, so the save this asks for is
        // refused.
        s.Host.Prefs.SetInt("Money", 250);
        s.Game.RunSeconds(4);
        Assert.True(notice.IsShown);
        Assert.Equal("Progress can't be saved: the disk is full or read-only", notice.Label.Content);

        // Play goes on under it.
        s.Tap(s.Ui.StartButton);
        s.Game.RunUntil(() => GameSession.Shown(s.Ui.ContainerEarring), 20, "the item choice");
        Assert.True(notice.IsShown);

        layer.Fault = DiskFault.None;
        // Nothing new is saved here: a retry of the waiting save has to succeed by one second past
        // the writer's longest wait.
        s.Game.RunSeconds(DurableWriter.MaxRetrySeconds + 1);
        Assert.False(notice.IsShown);
        Assert.Equal(0, s.Host.Writer.Waiting);
        Assert.Contains("\"Money\": 250", File.ReadAllText(Path.Combine(s.Game.DataDir, PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    // The notices were once a strip across the whole top edge that hid the coin counter's upper half and its badge for
    // as long as the disk refused the saves.
    [Fact]
    public void Both_notices_stand_clear_of_the_coin_counter_and_its_badge()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        var wallet = MoneyController.Instance!;
        var counter = wallet.MoneyText.RectTransform.ParentRect!;
        Text[] notices = [s.Host.GetService<SaveNotice>()!.Label, s.Host.GetService<RecoveryNotice>()!.Label];
        foreach (var label in notices)
        {
            Assert.True(label.RectTransform.ParentRect!.TryGetScreenCorners(out var card));
            Assert.True(counter.TryGetScreenCorners(out var coins));
            Assert.True(wallet.HaveMoneySkin.RectTransform.TryGetScreenCorners(out var badge));
            Assert.False(card.Intersects(coins), label.Content + " lies over the coin counter");
            Assert.False(card.Intersects(badge), label.Content + " lies over the badge");
        }
    }
}
