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
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            for (var i = 0; i < 20; i++) sink.Write($"event_{sent++}", parameters, valuesAsText: false);
            game.Step();
            Assert.True(sink.PendingBytes <= JsonlEventSink.MaxPendingBytes);
        }
        Assert.True(sink.DroppedEvents > 60_000);
        Assert.InRange(sink.Failures, 5, 8);
        Assert.InRange(game.LogLines().Count(l => l.Contains("Glint.Analytics", StringComparison.Ordinal)), 2, 30);

        layer.Fault = DiskFault.None;
        game.RunSeconds(DurableWriter.MaxRetrySeconds + 1);
        var lines = AnalyticsLine.Read(path);
        Assert.Equal($"event_{sent - 1}", lines[^1].Event);
        Assert.Equal(File.ReadAllLines(path).Length, lines.Count);
        Assert.Equal(sent, lines.Count + sink.DroppedEvents);
    }
}
