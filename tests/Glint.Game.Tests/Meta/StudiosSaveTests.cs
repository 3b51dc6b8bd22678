/*
 * Checks how the stored studio list is read, repaired and written back. The first two tests call
 * StudiosSave.Read directly with a four-studio row and compare the whole text that Serialize
 * returns, so key order and spacing count as well as values. The last two put a save into the
 * preferences before a GameSession starts, let the game run, then look at what it left under the
 * data key and under UnreadableKey.
 */
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game.Tests;

public sealed class StudiosSaveTests
{
    private static readonly string[] Row = ["Studio_1", "Studio_2", "Studio_3", "Studio_4"];

    /// <summary>
    /// Builds one record by hand in the exact form Serialize writes, lowercase booleans and no
    /// spaces, because the results are compared as strings. Entry(2, true, 4) gives Id Studio_2,
    /// IsOpen true, CurrentLevel 4.
    /// </summary>
    private static string Entry(int position, bool open, int level) =>
        "{\"Id\":\"Studio_" + position + "\",\"IsOpen\":" + (open ? "true" : "false") + ",\"CurrentLevel\":" + level + "}";

    private static string Text(string current, params string[] entries) => "{\"CurrentStudioId\":\"" + current + "\",\"StudiosList\":[" + string.Join(",", entries) + "]}";

    [Fact]
    public void A_whole_save_reads_back_unchanged_and_writes_the_same_text()
    {
        var text = Text("Studio_3", Entry(1, true, 5), Entry(2, true, 1), Entry(3, true, 0), Entry(4, false, 0));
        var data = StudiosSave.Read(text, Row, out var damaged, out var completed);
        Assert.False(damaged);
        Assert.False(completed);
        Assert.Equal(text, StudiosSave.Serialize(data));
    }

    /// <summary>
    /// Columns are the stored text, whether Read must call it damaged, and the text expected after
    /// repair. Completed is true for every row, so it has no column. A short list alone is
    /// completed but not damaged.
    /// </summary>
    public static TheoryData<string, bool, string> Damaged => new()
    {
        // Studios added since the save: the missing ones come as fresh records; nothing was unreadable.
        { Text("Studio_2", Entry(1, true, 2), Entry(2, true, 4)), false, Text("Studio_2", Entry(1, true, 2), Entry(2, true, 4), Entry(3, false, 0), Entry(4, false, 0)) },
        // Not JSON at all: a fresh save.
        { "{\"CurrentStudioId\":\"Studio_2\",\"Studios", true, Text("Studio_1", Entry(1, true, 0), Entry(2, false, 0), Entry(3, false, 0), Entry(4, false, 0)) },
        { "", true, Text("Studio_1", Entry(1, true, 0), Entry(2, false, 0), Entry(3, false, 0), Entry(4, false, 0)) },
        { "[1,2,3]", true, Text("Studio_1", Entry(1, true, 0), Entry(2, false, 0), Entry(3, false, 0), Entry(4, false, 0)) },
        // A current studio that names none of the row: the first owned one.
        { Text("Studio_9", Entry(1, false, 1), Entry(2, true, 3), Entry(3, false, 0), Entry(4, false, 0)), true, Text("Studio_2", Entry(1, false, 1), Entry(2, true, 3), Entry(3, false, 0), Entry(4, false, 0)) },
        // Fields of the wrong kind: those take fresh values, the rest is kept.
        {
            "{\"CurrentStudioId\":\"Studio_2\",\"StudiosList\":[" + Entry(1, true, 3) + ",{\"Id\":\"Studio_2\",\"IsOpen\":\"yes\",\"CurrentLevel\":2},7,{\"Id\":\"Studio_4\",\"IsOpen\":true,\"CurrentLevel\":-3}]}",
            true, Text("Studio_2", Entry(1, true, 3), Entry(2, false, 2), Entry(3, false, 0), Entry(4, true, 0))
        },
        { "{\"StudiosList\":{}}", true, Text("Studio_1", Entry(1, true, 0), Entry(2, false, 0), Entry(3, false, 0), Entry(4, false, 0)) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_short_save_keeps_what_can_be_read_and_fills_the_rest_fresh(string stored, bool damaged, string repaired)
    {
        var data = StudiosSave.Read(stored, Row, out var wasDamaged, out var completed);
        Assert.Equal(damaged, wasDamaged);
        Assert.True(completed);
        Assert.Equal(repaired, StudiosSave.Serialize(data));
    }

    [Fact]
    public void Entries_past_the_row_are_kept_untouched()
    {
        // Studio_5 and Studio_6 lie beyond the row. They must survive a start of the game with
        // their levels, and the missing UnreadableKey shows that extra entries do not count as
        // damage.
        var text = Text("Studio_1", Entry(1, true, 0), Entry(2, false, 0), Entry(3, false, 0), Entry(4, false, 0), Entry(5, true, 7), Entry(6, false, 2));
        using var s = new GameSession(before: p => p.SetString(Constants.PrefKey_StudiosData, text));
        s.Game.Step();
        Assert.Equal(text, s.Host.Prefs.GetString(Constants.PrefKey_StudiosData));
        Assert.False(s.Host.Prefs.HasKey(StudiosSave.UnreadableKey));
    }

    [Fact]
    public void An_unreadable_save_is_logged_kept_aside_and_replaced_and_the_game_goes_on()
    {
        // The text breaks off inside the word true, so it does not parse as JSON. Nothing is
        // salvaged from it: Studio_3 was current, yet the replacement starts at Studio_1 with only
        // that one open.
        const string broken = "{\"CurrentStudioId\":\"Studio_3\",\"StudiosList\":[{\"Id\":\"Studio_1\",\"IsOpen\":tru";
        using var s = new GameSession(before: p => p.SetString(Constants.PrefKey_StudiosData, broken));
        s.WaitForMenu();
        Assert.Equal(broken, s.Host.Prefs.GetString(StudiosSave.UnreadableKey));
        Assert.Equal(Text("Studio_1", Entry(1, true, 0), Entry(2, false, 0), Entry(3, false, 0), Entry(4, false, 0)), s.Host.Prefs.GetString(Constants.PrefKey_StudiosData));
        Assert.Contains(s.Game.LogLines(LogLevel.Warning), l => l.Contains(StudiosSave.UnreadableKey, StringComparison.Ordinal));
        Assert.True(StudioManager.Instance!.m_Sudios[0].SceneObject.ActiveSelf);
        s.Game.Step();
        // Reading the file itself shows that the copy set aside reached the disk and is not only
        // held in memory.
        var file = File.ReadAllText(Path.Combine(s.Game.DataDir, PreferenceStore.FileName));
        Assert.Contains(StudiosSave.UnreadableKey, file, StringComparison.Ordinal);
    }
}
