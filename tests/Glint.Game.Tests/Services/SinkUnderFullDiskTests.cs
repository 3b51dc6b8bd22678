/*
 * Drives JsonlEventSink over disks that are full, nearly full or healthy, and checks what reaches
 * the file. Events go in through Write, wait in a bounded queue and are appended as the game
 * steps, on Flush or at quit. FaultyFileLayer sets the room on the disk, which the sink shares
 * with the preference save, and the save must get it first. The files are read back with
 * AnalyticsLine.Read, which skips broken lines, so the tests compare its count with the raw line
 * count to find torn ones.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class SinkUnderFullDiskTests
{
    [Fact]
    public void A_full_disk_keeps_a_bounded_queue_drops_the_oldest_events_logs_a_few_lines_and_writes_the_newest_once_it_has_room()
    {
        var layer = new FaultyFileLayer(DiskFileLayer.Instance) { Fault = DiskFault.Full };
        using var game = new TestGame(files: layer);
        var path = Path.Combine(game.DataDir, "analytics", "flood.jsonl");
        var sink = new JsonlEventSink(game.Host, path);
        var parameters = new EventParams { { "coins", 100 }, { "step_name", "pistol_power_selected" } };
        var sent = 0;
        // 3,600 frames of 20 events make 72,000, so more than 60,000 drops leave fewer than 12,000
        // to be written later.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            for (var i = 0; i < 20; i++) sink.Write($"event_{sent++}", parameters, valuesAsText: false);
            game.Step();
            Assert.True(sink.PendingBytes <= JsonlEventSink.MaxPendingBytes);
        }
        Assert.True(sink.DroppedEvents > 60_000);
        // A handful of failures over 3,600 frames shows that attempts are spaced out and not made
        // on each frame.
        Assert.InRange(sink.Failures, 5, 8);
        Assert.InRange(game.LogLines().Count(l => l.Contains("Glint.Analytics", StringComparison.Ordinal)), 2, 30);

        layer.Fault = DiskFault.None;
        game.RunSeconds(DurableWriter.MaxRetrySeconds + 1);
        var lines = AnalyticsLine.Read(path);
        Assert.Equal($"event_{sent - 1}", lines[^1].Event);
        Assert.Equal(File.ReadAllLines(path).Length, lines.Count);
        // Each event sent is either in the file or counted as dropped, so none is lost unseen or
        // written twice.
        Assert.Equal(sent, lines.Count + sink.DroppedEvents);
    }

    [Fact]
    public void Room_that_comes_free_on_a_full_disk_goes_to_the_progress_save_before_the_event_lines()
    {
        var layer = new FaultyFileLayer(DiskFileLayer.Instance) { FreeBytes = 0 };
        using var game = new TestGame(files: layer);
        var path = Path.Combine(game.DataDir, "analytics", "flood.jsonl");
        var sink = new JsonlEventSink(game.Host, path);
        var parameters = new EventParams { { "coins", 100 }, { "step_name", "pistol_power_selected" } };
        var writer = game.Host.Writer;
        game.Host.Prefs.SetInt("Money", 1234);
        void Play(double seconds)
        {
            // The events start half a second after the save, so their retries fall between the save's.
            for (var t = 0.0; t < seconds; t += 1.0 / 60)
            {
                if (game.Host.Time.RealTimeAsDouble > 0.5) sink.Write("level_step", parameters, valuesAsText: false);
                game.Step();
            }
        }
        Play(20);
        Assert.True(writer.IsFailing);
        // Room for the save comes free just after one of its failed attempts, while many more event bytes wait.
        var failures = writer.FailuresTotal;
        while (writer.FailuresTotal == failures) Play(1.0 / 60);
        // The room fits the serialized preferences and 16 bytes more. If event lines were appended
        // first, the save would no longer fit.
        layer.FreeBytes = game.Host.Prefs.Serialize().Length + 16;
        // Guards the setup: with fewer bytes waiting, both could fit and the order would not be
        // tested.
        Assert.True(sink.PendingBytes > layer.FreeBytes);
        // Play, unlike RunSeconds, keeps sending events, so the sink goes on competing for the
        // room while the save waits for its retry.
        Play(DurableWriter.MaxRetrySeconds + 1);

        Assert.False(writer.IsFailing);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(game.DataDir, "prefs.json")));
        Assert.Equal(1234, saved.RootElement.GetProperty("int").GetProperty("Money").GetInt32());
    }

    [Fact]
    public void At_quit_on_a_full_disk_the_progress_gets_the_room_before_the_event_lines()
    {
        var layer = new FaultyFileLayer(DiskFileLayer.Instance) { FreeBytes = 0 };
        using var game = new TestGame(files: layer);
        var sink = new JsonlEventSink(game.Host, Path.Combine(game.DataDir, "analytics", "flood.jsonl"));
        game.Host.Prefs.SetInt("Money", 77);
        for (var frame = 0; frame < 180; frame++)
        {
            sink.Write("level_step", new EventParams { { "coins", frame } }, valuesAsText: false);
            game.Step();
        }
        // Again room for the save and 16 bytes, with up to 180 events waiting. No frame runs after
        // this, so the quit itself has to write the save, and before the events.
        layer.FreeBytes = game.Host.Prefs.Serialize().Length + 16;
        game.Host.Quit();
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(game.DataDir, "prefs.json")));
        Assert.Equal(77, saved.RootElement.GetProperty("int").GetProperty("Money").GetInt32());
        Assert.Contains(game.LogLines(), l => l.Contains("Saving works again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_sink_file_moves_aside_once_and_a_fresh_one_starts_so_two_files_at_most_hold_the_newest_events()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataDir, "analytics", "long.jsonl");
        const int cap = 4096;
        var sink = new JsonlEventSink(game.Host, path) { MaxFileBytes = cap };
        var sent = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            for (var i = 0; i < 3; i++) sink.Write($"event_{sent++}", new EventParams { { "coins", frame } }, valuesAsText: false);
            game.Step();
            // Length throws when the file is missing, so this also shows that the fresh file is
            // there in the same frame that the full one moves aside.
            Assert.True(new FileInfo(path).Length <= cap, "the file stays within its cap");
        }
        var rolled = path + JsonlEventSink.RolledSuffix;
        Assert.True(File.Exists(rolled));
        // A second suffix would mean a third file. Even at 40 bytes a line the 900 events come to
        // 36,000 bytes, several times the cap, so the file rolls repeatedly and each roll has to
        // replace the last rolled file.
        Assert.False(File.Exists(rolled + JsonlEventSink.RolledSuffix));
        var older = AnalyticsLine.Read(rolled);
        var newer = AnalyticsLine.Read(path);
        // Whole lines in both, and together the newest events in order, the last one sent last.
        Assert.Equal(File.ReadAllLines(rolled).Length, older.Count);
        Assert.Equal(File.ReadAllLines(path).Length, newer.Count);
        var names = older.Concat(newer).Select(e => int.Parse(e.Event["event_".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The oldest events may be gone, so the run starts at whatever number comes first; from
        // there no number may be missing, doubled or out of order across the two files.
        Assert.Equal(Enumerable.Range(names[0], names.Count), names);
        Assert.Equal(sent - 1, names[^1]);
    }

    [Fact]
    public void A_folder_where_the_full_file_goes_is_moved_aside_whole_and_the_events_go_on()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataDir, "analytics", "long.jsonl");
        var rolled = path + JsonlEventSink.RolledSuffix;
        // The folder takes the very name the full file is to be moved to, and holds a note that
        // must survive.
        Directory.CreateDirectory(rolled);
        File.WriteAllText(Path.Combine(rolled, "note.txt"), "someone's note");
        const int cap = 4096;
        var sink = new JsonlEventSink(game.Host, path) { MaxFileBytes = cap };
        var sent = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            for (var i = 0; i < 3; i++) sink.Write($"event_{sent++}", new EventParams { { "coins", frame } }, valuesAsText: false);
            game.Step();
        }
        Assert.Equal(0, sink.Failures);
        Assert.Equal(0, sink.PendingBytes);
        // File.Exists is false for a folder, so this shows that a file now has the name.
        Assert.True(File.Exists(rolled));
        Assert.True(new FileInfo(path).Length <= cap, "the file stays within its cap");
        Assert.Equal($"event_{sent - 1}", AnalyticsLine.Read(path)[^1].Event);
        // Exactly one folder is set aside: later rolls find a plain file there and replace it.
        var aside = Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(path)!, "long.jsonl.1.corrupt-*"));
        Assert.Equal("someone's note", File.ReadAllText(Path.Combine(aside, "note.txt")));
    }

    [Fact]
    public void An_append_that_fills_the_disk_part_way_is_cut_back_so_the_file_holds_whole_lines_each_once()
    {
        var layer = new FaultyFileLayer(DiskFileLayer.Instance);
        using var game = new TestGame(files: layer);
        var path = Path.Combine(game.DataDir, "analytics", "tight.jsonl");
        var sink = new JsonlEventSink(game.Host, path);
        var sent = 0;
        void Send(int count)
        {
            // The name is built before the parameters, so event_0 carries coins 1.
            for (var i = 0; i < count; i++) sink.Write($"event_{sent++}", new EventParams { { "coins", sent } }, valuesAsText: false);
        }
        Send(3);
        sink.Flush();
        var before = File.ReadAllBytes(path);
        // Room for a line and a half of the next batch.
        layer.FreeBytes = before.Length / 2;
        Send(3);
        sink.Flush();
        Assert.Equal(1, sink.Failures);
        // The same bytes as before mean that the whole first line was cut away too, not just the
        // torn one. The batch stays queued, or the next flush would write it twice or not at all.
        Assert.Equal(before, File.ReadAllBytes(path));

        layer.FreeBytes = -1;
        sink.Flush();
        var names = AnalyticsLine.Read(path).Select(e => e.Event).ToList();
        Assert.Equal(File.ReadAllLines(path).Length, names.Count);
        Assert.Equal(Enumerable.Range(0, sent).Select(i => $"event_{i}"), names);
    }
}
