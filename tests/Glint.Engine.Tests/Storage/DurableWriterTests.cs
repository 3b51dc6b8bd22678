/*
 * Checks how DurableWriter gets changed contents onto disk when the disk fails, is slow, or the
 * game is about to stop. The failure tests set preferences, step a host over a FaultyFileLayer and
 * read the writer's counters. The off-thread test drives a writer directly: Write queues contents,
 * Pump starts a write and Flush blocks until nothing waits, while GateLayer holds the write open
 * so the test controls the overlap. The remaining tests pause or quit a GameHost that writes off
 * the frame and then read its folder back.
 */
using System.Collections.Concurrent;
using System.Text;
using Glint.Engine;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Glint.Engine.Tests;

public sealed class DurableWriterTests
{
    /// <summary>
    /// Attempts fall at about 0, 1, 3, 7, 15 and 31 seconds and the next is due near 61, so a
    /// minute gives about six failures; the asserted range leaves room for frame rounding.
    /// </summary>
    [Fact]
    public void A_disk_that_refuses_writes_is_tried_with_growing_spacing_logged_briefly_and_shown_until_a_write_succeeds()
    {
        var dir = Directory.CreateTempSubdirectory("glint-writer-").FullName;
        var layer = new FaultyFileLayer(DiskFileLayer.Instance) { Fault = DiskFault.ReadOnly };
        using var h = new HeadlessHost(dir, files: layer);
        var money = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            h.Host.Prefs.SetInt("Money", ++money);
            h.Step();
        }
        // A minute of changes every frame: 1 + 2 + 4 + 8 + 16 + 30 seconds apart, not 3600 attempts.
        Assert.InRange(h.Host.Writer.FailuresTotal, 5, 8);
        Assert.True(h.Host.Writer.IsFailing);
        var saveLines = h.LogRecorder.Entries.Count(e => e.Category == "Glint.Saves");
        Assert.InRange(saveLines, 1, 5);
        Assert.DoesNotContain(h.LogRecorder.Entries, e => e.Exception is not null);

        layer.Fault = DiskFault.None;
        // One second more than the longest wait guarantees that a retry falls due, whatever point
        // the backoff had reached.
        h.RunSeconds(DurableWriter.MaxRetrySeconds + 1);
        Assert.False(h.Host.Writer.IsFailing);
        Assert.Contains(h.LogRecorder.Entries, e => e.Message.Contains("works again", StringComparison.Ordinal));
        using var again = new HeadlessHost(dir);
        Assert.Equal(money, again.Host.Prefs.GetInt("Money"));
    }

    /// <summary>
    /// Failures come at the first step, one second later and two seconds after that. The flag is
    /// still down after the second, at 1.1 s, and up after the third, by 3.2 s.
    /// </summary>
    [Fact]
    public void The_notice_waits_for_repeated_failures()
    {
        var layer = new FaultyFileLayer(DiskFileLayer.Instance) { Fault = DiskFault.Full };
        using var h = new HeadlessHost(files: layer);
        h.Host.Prefs.SetInt("Money", 1);
        h.Step();
        Assert.False(h.Host.Writer.IsFailing);
        h.RunSeconds(1.1);
        Assert.False(h.Host.Writer.IsFailing);
        h.RunSeconds(2.1);
        Assert.True(h.Host.Writer.IsFailing);
    }

    [Fact]
    public void Off_the_frame_one_write_is_in_flight_the_latest_contents_win_and_a_flush_puts_everything_on_disk()
    {
        var dir = Directory.CreateTempSubdirectory("glint-writer-").FullName;
        var gate = new GateLayer();
        // The clock stands at zero, so nothing here depends on time passing.
        var writer = new DurableWriter(gate, NullLogger.Instance, () => 0, offThread: true);
        string A = Path.Combine(dir, "a.json"), B = Path.Combine(dir, "b.json");
        writer.Write(A, Encoding.ASCII.GetBytes("a1"));
        writer.Pump();
        // Makes sure a1 is inside the layer and blocked before newer contents arrive.
        Assert.True(gate.Entered.Wait(TimeSpan.FromSeconds(10)));
        // Frames go on while the disk is slow; nothing more starts and newer contents replace waiting ones.
        for (var frame = 0; frame < 100; frame++)
        {
            writer.Write(A, Encoding.ASCII.GetBytes($"a{frame + 2}"));
            writer.Write(B, Encoding.ASCII.GetBytes($"b{frame}"));
            writer.Pump();
        }
        // The three are the a1 write in flight, the newest a and the newest b; the 198 contents
        // replaced in the loop don't count.
        Assert.Equal(3, writer.Waiting);
        gate.Release.Set();
        writer.Flush();
        Assert.Equal(0, writer.Waiting);
        Assert.Equal(1, gate.MostAtOnce);
        Assert.Equal("a101", File.ReadAllText(A));
        Assert.Equal("b99", File.ReadAllText(B));
        // Contents go to a temp name first, hence the .tmp suffix; a2 to a100 never reached the
        // layer.
        Assert.Equal(["a1", "a101"], gate.Written.Where(w => w.Path.EndsWith("a.json.tmp", StringComparison.Ordinal)).Select(w => w.Text));
    }

    [Fact]
    public void Minimising_puts_the_latest_preferences_on_disk_before_it_returns()
    {
        var dir = Directory.CreateTempSubdirectory("glint-writer-").FullName;
        var host = new GameHost(new GameHostOptions { DataDirectory = dir, WritesOffThread = true });
        host.Prefs.SetInt("Money", 5);
        host.Step(1f / 60f);
        // No step follows this change, so the pause itself has to pick it up and wait for the
        // disk.
        host.Prefs.SetInt("Money", 6);
        host.SetApplicationPause(true);
        Assert.Contains("\"Money\": 6", File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName)), StringComparison.Ordinal);
        Assert.Equal(0, host.Writer.Waiting);
        // Disposed after the checks, so a flush during disposal can't hide a pause that returned
        // too early.
        host.Dispose();
    }

    [Fact]
    public void Quitting_puts_the_latest_preferences_on_disk_before_it_returns()
    {
        var dir = Directory.CreateTempSubdirectory("glint-writer-").FullName;
        var host = new GameHost(new GameHostOptions { DataDirectory = dir, WritesOffThread = true });
        for (var i = 1; i <= 30; i++)
        {
            host.Prefs.SetInt("Money", i);
            host.Step(1f / 60f);
        }
        host.Quit();
        Assert.Equal(0, host.Writer.Waiting);
        host.Dispose();
        using var again = new HeadlessHost(dir);
        Assert.Equal(30, again.Host.Prefs.GetInt("Money"));
    }

    // Holds every durable write until released, and records what was written and how many ran at once.
    private sealed class GateLayer : IFileLayer
    {
        private int m_Inside;

        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public int MostAtOnce { get; private set; }

        public ConcurrentQueue<(string Path, string Text)> Written { get; } = new();

        public void WriteDurably(string path, ReadOnlySpan<byte> contents)
        {
            var inside = Interlocked.Increment(ref m_Inside);
            MostAtOnce = Math.Max(MostAtOnce, inside);
            // Recorded before Entered is set, so a test that wakes on Entered already finds the
            // entry.
            Written.Enqueue((path, Encoding.ASCII.GetString(contents)));
            var copy = contents.ToArray();
            Entered.Set();
            // A manual reset event stays open once set, so writes that come after the release pass
            // without blocking.
            Release.Wait();
            DiskFileLayer.Instance.WriteDurably(path, copy);
            Interlocked.Decrement(ref m_Inside);
        }

        public FileStatus Status(string path) => DiskFileLayer.Instance.Status(path);

        public byte[] Read(string path, int maxBytes) => DiskFileLayer.Instance.Read(path, maxBytes);

        public void Append(string path, ReadOnlySpan<byte> contents) => DiskFileLayer.Instance.Append(path, contents);

        public void Truncate(string path, long length) => DiskFileLayer.Instance.Truncate(path, length);

        public void Rename(string source, string target) => DiskFileLayer.Instance.Rename(source, target);

        public void SyncFolder(string folder) => DiskFileLayer.Instance.SyncFolder(folder);

        public void Delete(string path) => DiskFileLayer.Instance.Delete(path);

        public void CreateFolder(string path) => DiskFileLayer.Instance.CreateFolder(path);
    }
}
