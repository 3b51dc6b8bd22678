/*
 * Checks that preferences survive restarts, crashes and damaged files. A test sets values on one
 * HeadlessHost or plants a file by hand, steps a frame so the store writes, then reads the file or
 * opens another host on the same folder to see what loading gives. prefs.json holds the values,
 * beside a .tmp file used while saving, a .bak file with the previous good copy, and a corrupt-
 * copy kept of a file that couldn't be read. Log entries are checked too, since a repair has to
 * leave a warning.
 */
using System.Text.Json;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Engine.Tests;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Only builds a unique path; the folder isn't created. Tests that plant a file before starting
    /// a host must create it first.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "glint-prefs-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Values_changed_in_a_frame_are_written_at_its_end_in_the_three_member_form()
    {
        var dir = NewDir();
        using (var h = new HeadlessHost(dir))
        {
            h.Host.Prefs.SetInt("Money", 150);
            h.Host.Prefs.SetFloat("ProsentNewTool", 0.25f);
            h.Host.Prefs.SetString("LastEquipmentTime", "then");
            // Setting changes memory only; the file appears when the frame ends.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
            h.Step();
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.Equal(new[] { "int", "float", "string" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(150, doc.RootElement.GetProperty("int").GetProperty("Money").GetInt32());
        Assert.Equal(0.25f, doc.RootElement.GetProperty("float").GetProperty("ProsentNewTool").GetSingle());
        using var again = new HeadlessHost(dir);
        Assert.Equal(150, again.Host.Prefs.GetInt("Money"));
        Assert.Equal("then", again.Host.Prefs.GetString("LastEquipmentTime"));
        Assert.Equal(7, again.Host.Prefs.GetInt("Missing", 7));
    }

    [Fact]
    public void A_crash_between_the_temp_write_and_the_rename_keeps_the_last_good_values()
    {
        var dir = NewDir();
        using (var h = new HeadlessHost(dir))
        {
            h.Host.Prefs.SetInt("Money", 10);
            h.Step();
        }
        // The process died after writing the temp file but before renaming it over the real one.
        File.WriteAllText(Path.Combine(dir, "prefs.json.tmp"), "{\"int\":{\"Money\":99");
        using var after = new HeadlessHost(dir);
        Assert.Equal(10, after.Host.Prefs.GetInt("Money"));
        // Saving again shows that a leftover temp file doesn't block the next write.
        after.Host.Prefs.SetInt("Money", 11);
        after.Step();
        using var last = new HeadlessHost(dir);
        Assert.Equal(11, last.Host.Prefs.GetInt("Money"));
    }

    /// <summary>
    /// The cases are an empty file, JSON cut short, text that isn't JSON, and valid JSON whose root
    /// is an array instead of an object. No .bak exists, so Money falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"int\":{\"Money\":5")]
    [InlineData("\u0001\u0002garbage")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_file_recovers_to_defaults_with_a_warning_and_the_bad_copy_kept(string contents)
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), contents);
        using var h = new HeadlessHost(dir);
        Assert.Equal(0, h.Host.Prefs.GetInt("Money"));
        h.Step();
        Assert.Contains(h.LogRecorder.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("unreadable", StringComparison.Ordinal));
        var kept = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        Assert.Single(kept);
        // The kept copy must hold the damaged text unchanged, while prefs.json is replaced by a
        // fresh file though nothing was set.
        Assert.Equal(contents, File.ReadAllText(kept[0]));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("int").ValueKind);
    }

    [Fact]
    public void A_damaged_file_comes_back_from_the_previous_good_copy_when_there_is_one()
    {
        var dir = NewDir();
        using (var h = new HeadlessHost(dir))
        {
            h.Host.Prefs.SetInt("Money", 40);
            h.Step();
            // The second save turns the file with 40 into the previous copy. Setting both values
            // in one frame would save once and leave no copy with 40.
            h.Host.Prefs.SetInt("Money", 50);
            h.Step();
        }
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{");
        using var again = new HeadlessHost(dir);
        Assert.Equal(40, again.Host.Prefs.GetInt("Money"));
    }

    [Fact]
    public void Values_of_the_wrong_type_without_a_good_copy_start_from_their_defaults_and_the_rest_is_kept()
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        // Money is text under int and a is a number under string, so both are dropped;
        // CurrentLevel is well typed and stays at 3.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"int\":{\"Money\":\"lots\",\"CurrentLevel\":3},\"float\":{},\"string\":{\"a\":1}}");
        using var h = new HeadlessHost(dir);
        Assert.Equal(0, h.Host.Prefs.GetInt("Money"));
        Assert.Equal(3, h.Host.Prefs.GetInt("CurrentLevel"));
        Assert.False(h.Host.Prefs.HasKey("a"));
        var line = Assert.Single(h.LogRecorder.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Money, a had values of the wrong type and no good copy held them", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Text, a fraction, a number beyond int range, null, an object, an array and a boolean are all
    /// rejected as an int.
    /// </summary>
    [Theory]
    [InlineData("\"lots\"")]
    [InlineData("12.5")]
    [InlineData("1e20")]
    [InlineData("null")]
    [InlineData("{\"v\":1}")]
    [InlineData("[40]")]
    [InlineData("true")]
    public void A_value_of_the_wrong_type_is_taken_from_the_good_copy_and_the_other_keys_stay_as_the_file_has_them(string money)
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        // The copy differs from the file in CurrentLevel and ProsentNewTool, so taking the whole
        // copy would show as 2 and 0.1 where 9 and 0.75 are expected.
        File.WriteAllText(path + ".bak", "{\"int\":{\"Money\":40,\"CurrentLevel\":2},\"float\":{\"ProsentNewTool\":0.1},\"string\":{}}");
        File.WriteAllText(path, $"{{\"int\":{{\"Money\":{money},\"CurrentLevel\":9}},\"float\":{{\"ProsentNewTool\":0.75}},\"string\":{{\"Name\":\"kept\"}}}}");
        using (var h = new HeadlessHost(dir))
        {
            Assert.Equal(40, h.Host.Prefs.GetInt("Money"));
            Assert.Equal(9, h.Host.Prefs.GetInt("CurrentLevel"));
            Assert.Equal(0.75f, h.Host.Prefs.GetFloat("ProsentNewTool"));
            Assert.Equal("kept", h.Host.Prefs.GetString("Name"));
            // The file itself parsed, so mending one key doesn't count as recovering the file.
            Assert.Equal(FileRecovery.None, h.Host.Prefs.Recovery);
            var line = Assert.Single(h.LogRecorder.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Contains("Money had values of the wrong type; took them from the previous good copy", line.Message, StringComparison.Ordinal);
            h.Step();
        }
        // The mended value is written back: the next start needs no copy.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(40, doc.RootElement.GetProperty("int").GetProperty("Money").GetInt32());
        Assert.Equal(9, doc.RootElement.GetProperty("int").GetProperty("CurrentLevel").GetInt32());
    }
}
