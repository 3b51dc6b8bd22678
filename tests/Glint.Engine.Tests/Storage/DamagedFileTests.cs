using System.Diagnostics;
using System.Text;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Engine.Tests;

public sealed class DamagedFileTests
{
    private static string NewDir() => Directory.CreateTempSubdirectory("glint-damage-").FullName;

    private static string Prefs(string dir) => Path.Combine(dir, PreferenceStore.FileName);

    // A good session leaves Money 40 in ".bak" and 50 in the file itself.
    private static string TwoGoodSaves()
    {
        var dir = NewDir();
        using var h = new HeadlessHost(dir);
        h.Host.Prefs.SetInt("Money", 40);
        h.Step();
        h.Host.Prefs.SetInt("Money", 50);
        h.Step();
        return dir;
    }

    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty, StringComparison.Ordinal));

    // Bytes put inside a text value of an otherwise well-formed file.
    [Theory]
    [InlineData("FF")]            // never valid in UTF-8
    [InlineData("C0 AF")]         // overlong encoding of '/'
    [InlineData("ED A0 80")]      // a lone surrogate
    [InlineData("E2 82")]         // a sequence cut short
    [InlineData("80 81")]         // continuation bytes with no lead
    [InlineData("F5 80 80 80")]   // beyond the last code point
    [InlineData("00")]            // a NUL
    public void A_file_with_bytes_that_are_not_text_goes_aside_and_the_previous_good_copy_comes_back(string badBytes)
    {
        var dir = TwoGoodSaves();
        var damaged = Encoding.ASCII.GetBytes("{\"int\":{\"Money\":99},\"string\":{\"k\":\"").Concat(Hex(badBytes)).Concat(Encoding.ASCII.GetBytes("\"}}")).ToArray();
        File.WriteAllBytes(Prefs(dir), damaged);
        using var h = new HeadlessHost(dir);
        Assert.Equal(40, h.Host.Prefs.GetInt("Money"));
        h.Step();
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"))));
        using var again = new HeadlessHost(dir);
        Assert.Equal(40, again.Host.Prefs.GetInt("Money"));
    }

    [Theory]
    [InlineData("EF BB BF 7B 7D", false)]          // a byte-order mark before "{}" reads fine
    [InlineData("FF FE 7B 00 7D 00", true)]        // UTF-16
    [InlineData("7B 22 69 6E 74 22 3A FF", true)]   // cut off by a bad byte
    public void Any_start_of_the_file_reads_or_falls_back_without_a_crash(string bytes, bool fallsBack)
    {
        var dir = TwoGoodSaves();
        File.WriteAllBytes(Prefs(dir), Hex(bytes));
        using var h = new HeadlessHost(dir);
        Assert.Equal(fallsBack ? 40 : 0, h.Host.Prefs.GetInt("Money"));
    }

    // Well-formed JSON whose store section has the wrong shape holds none of that section's values; read as empty,
    // the reset would be saved over the good copy within two saves.
    [Theory]
    [InlineData("{\"int\":[1,2,3],\"float\":{},\"string\":{}}")]
    [InlineData("{\"int\":\"Money\"}")]
    [InlineData("{\"int\":{\"Money\":99},\"float\":null}")]
    [InlineData("{\"int\":{\"Money\":99},\"string\":5}")]
    public void A_store_section_that_is_not_an_object_goes_aside_and_the_previous_good_copy_comes_back(string json)
    {
        var dir = TwoGoodSaves();
        File.WriteAllText(Prefs(dir), json);
        using var h = new HeadlessHost(dir);
        Assert.Equal(40, h.Host.Prefs.GetInt("Money"));
        Assert.Equal(FileRecovery.Restored, h.Host.Prefs.Recovery);
        h.Step();
        Assert.Equal(json, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"))));
        using var again = new HeadlessHost(dir);
        Assert.Equal(40, again.Host.Prefs.GetInt("Money"));
    }

    // Copies from earlier damaged starts lie beside the file; setting one more aside keeps only the newest few. Names
    // that are not such copies (a copy the player renamed, another file's copy, a folder) stay as they are.
    [Fact]
    public void Only_the_newest_damaged_copies_of_a_file_stay_beside_it()
    {
        var dir = TwoGoodSaves();
        var earlier = Enumerable.Range(0, 5).Select(i => Path.Combine(dir, $"prefs.json.corrupt-2020010100000000{i}")).ToList();
        for (var i = 0; i < earlier.Count; i++) File.WriteAllText(earlier[i], $"damaged {i}");
        string[] untouched = ["prefs.json.corrupt-mine", "settings.json.corrupt-20000101000000000", "prefs.json.bak.corrupt-20000101000000000"];
        foreach (var name in untouched) File.WriteAllText(Path.Combine(dir, name), name);
        var folder = Directory.CreateDirectory(Path.Combine(dir, "prefs.json.corrupt-19990101000000000")).FullName;

        File.WriteAllText(Prefs(dir), "{ damaged now");
        using var h = new HeadlessHost(dir);
        Assert.Equal(40, h.Host.Prefs.GetInt("Money"));

        var copies = Directory.GetFiles(dir, "prefs.json.corrupt-2*").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(AtomicFile.KeptDamagedCopies, copies.Count);
        Assert.Equal([earlier[3], earlier[4]], copies.Take(2));
        Assert.Equal("{ damaged now", File.ReadAllText(copies[^1]));
        foreach (var name in untouched) Assert.Equal(name, File.ReadAllText(Path.Combine(dir, name)));
        Assert.True(Directory.Exists(folder));
    }

    // With the clock set back, the copy set aside now sorts before the earlier ones: it stays all the same.
    [Fact]
    public void The_copy_set_aside_now_stays_even_when_earlier_copies_carry_later_times()
    {
        var dir = TwoGoodSaves();
        var later = Enumerable.Range(0, 4).Select(i => Path.Combine(dir, $"prefs.json.corrupt-2999010100000000{i}")).ToList();
        foreach (var p in later) File.WriteAllText(p, "from the future");
        File.WriteAllText(Prefs(dir), "{ damaged now");
        using var h = new HeadlessHost(dir);

        var copies = Directory.GetFiles(dir, "prefs.json.corrupt-*").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(AtomicFile.KeptDamagedCopies, copies.Count);
        var now = Assert.Single(copies, c => File.ReadAllText(c) == "{ damaged now");
        Assert.Equal(later.TakeLast(AtomicFile.KeptDamagedCopies - 1), copies.Where(c => c != now));
    }

    [Fact]
    public void A_bad_file_and_a_bad_backup_start_from_the_defaults_and_both_stay_on_disk()
    {
        var dir = TwoGoodSaves();
        File.WriteAllBytes(Prefs(dir), [0xFF, 0x7B]);
        File.WriteAllBytes(Prefs(dir) + ".bak", [0x7B, 0xFF]);
        using var h = new HeadlessHost(dir);
        Assert.Equal(0, h.Host.Prefs.GetInt("Money"));
        h.Host.Prefs.SetInt("Money", 3);
        h.Step();
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        using var again = new HeadlessHost(dir);
        Assert.Equal(3, again.Host.Prefs.GetInt("Money"));
    }

    public static TheoryData<string> SpecialFiles => new() { "fifo", "dev-zero", "dangling", "loop", "folder", "huge" };

    // What stands where the preferences should be is never opened unless it is a regular file of a sane size:
    // a pipe would hang the start, a device would feed it without end.
    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void Something_other_than_a_readable_file_is_moved_aside_and_the_start_goes_on(string kind)
    {
        var dir = TwoGoodSaves();
        var path = Prefs(dir);
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path)) Assert.True(mkfifo.WaitForExit(5000) && mkfifo.ExitCode == 0);
                break;
            case "dev-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "dangling": File.CreateSymbolicLink(path, Path.Combine(dir, "nothing-here")); break;
            case "loop":
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge": File.WriteAllBytes(path, new byte[PreferenceStore.MaxFileBytes + 1]); break;
        }
        using var h = new HeadlessHost(dir);
        Assert.Equal(40, h.Host.Prefs.GetInt("Money"));
        h.Host.Prefs.SetInt("Money", 41);
        h.Step();
        Assert.Single(Directory.EnumerateFileSystemEntries(dir, "prefs.json.corrupt-*"));
        using var again = new HeadlessHost(dir);
        Assert.Equal(41, again.Host.Prefs.GetInt("Money"));
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_logged_and_the_start_goes_on()
    {
        var dir = TwoGoodSaves();
        File.WriteAllText(Prefs(dir), "{");
        var layer = new FaultyFileLayer(DiskFileLayer.Instance) { Fault = DiskFault.ReadOnly };
        using var h = new HeadlessHost(dir, files: layer);
        Assert.Equal(40, h.Host.Prefs.GetInt("Money"));
        Assert.Contains(h.LogRecorder.Entries, e => e.Message.Contains("could not be moved aside", StringComparison.Ordinal));
        h.Step();
    }

    // A ".bak" that cannot be overwritten in place (read-only, or a folder) must not stop saving, in this run or later ones.
    [Theory]
    [InlineData("read-only")]
    [InlineData("folder")]
    public void A_backup_that_cannot_be_replaced_never_blocks_the_save(string kind)
    {
        var dir = TwoGoodSaves();
        var bak = Prefs(dir) + ".bak";
        if (kind == "folder")
        {
            File.Delete(bak);
            Directory.CreateDirectory(Path.Combine(bak, "inside"));
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(bak, UnixFileMode.UserRead);
            File.SetUnixFileMode(Prefs(dir), UnixFileMode.UserRead);
        }
        for (var run = 0; run < 2; run++)
        {
            using var h = new HeadlessHost(dir);
            h.Host.Prefs.SetInt("Money", 60 + run);
            h.Step();
            Assert.Equal(0, h.Host.Writer.FailuresTotal);
        }
        using var last = new HeadlessHost(dir);
        Assert.Equal(61, last.Host.Prefs.GetInt("Money"));
        if (kind != "folder") Assert.Contains("60", File.ReadAllText(bak), StringComparison.Ordinal);
    }

    [Fact]
    public void A_backup_write_that_fails_half_way_leaves_the_old_backup_whole()
    {
        var dir = TwoGoodSaves();
        var bak = Prefs(dir) + ".bak";
        var before = File.ReadAllBytes(bak);
        var layer = new FaultyFileLayer(DiskFileLayer.Instance) { Fault = DiskFault.Full, Applies = p => p.EndsWith(".bak.tmp", StringComparison.Ordinal) };
        using (var h = new HeadlessHost(dir, files: layer))
        {
            h.Host.Prefs.SetInt("Money", 70);
            h.Step();
            Assert.Contains(h.LogRecorder.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be kept", StringComparison.Ordinal));
        }
        Assert.Equal(before, File.ReadAllBytes(bak));
        Assert.False(File.Exists(bak + ".tmp"));
        using var again = new HeadlessHost(dir);
        Assert.Equal(70, again.Host.Prefs.GetInt("Money"));
    }
}
