/*
 * Starts the desktop program through GlintProcess.Run with a chosen command line and DISPLAY
 * value, then judges the run from outside: by its exit code, its text output and the files it
 * leaves in the data folder. The cases cover starts without a usable display, headless and bot
 * runs, options that are refused, and data folders that cannot be used or are already in use. Runs
 * that need a folder take one from GlintProcess.NewFolder, so their files can be inspected
 * afterwards. The lock test also takes the data folder lock in the test process itself, so there
 * the order of taking, running and releasing matters.
 */
using System.Text.Json;

namespace Glint.Desktop.Tests;

public sealed class ProgramTests
{
    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_program_says_how_to_run_headless()
    {
        var data = GlintProcess.NewFolder();
        // DISPLAY is given as null and --headless is left out, so the program is asked for a
        // window it has no screen for.
        var (code, output) = GlintProcess.Run(["--frames", "5", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(Program.ExitNoDisplay, code);
        // Empty entries are dropped and the rest trimmed, so a trailing line break does not count
        // as a second line. Assert.Single then fails on zero lines as well as on two, which would
        // let a stack trace after the message show up as a failure.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains("no display was found", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_reported_the_same_way()
    {
        // Here DISPLAY does hold a value, display number 4097, so the program gets past the
        // missing-variable case and has to find out that nothing answers there. The exit code is
        // the same as without a display; only the reason in the text differs.
        var (code, output) = GlintProcess.Run(["--frames", "5", "--data-dir", GlintProcess.NewFolder()], new Dictionary<string, string?> { ["DISPLAY"] = ":4097" });
        Assert.Equal(Program.ExitNoDisplay, code);
        Assert.Contains("does not answer", output, StringComparison.Ordinal);
    }

    // A display the window layer cannot draw on (no OpenGL) stops the start with the same line, not a crash.
    [XvfbTheory]
    [InlineData("GLX", "offers no OpenGL (its GLX extension is missing)")]
    public void A_display_without_the_extension_the_window_needs_is_reported_the_same_way(string extension, string reason)
    {
        // The X server is started with the named extension switched off, so it answers connections
        // but cannot offer GLX. It belongs to this test and is disposed when the method ends,
        // after the program has exited.
        using var server = PrivateXServer.Start("-extension", extension);
        var (code, output) = GlintProcess.Run(["--frames", "5", "--data-dir", GlintProcess.NewFolder()], new Dictionary<string, string?> { ["DISPLAY"] = server.Display });
        // Compared inside Assert.True so that a failure prints the program's own output next to
        // the exit code.
        Assert.True(code == Program.ExitNoDisplay, $"exit code {code}:\n{output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    // The window's log is set up while the window opens, with the levels the settings give it.
    [WindowTheory]
    [InlineData(null, true)]
    [InlineData("Warning", false)]
    public void The_window_logs_at_the_levels_the_settings_give(string? level, bool informs)
    {
        // A null level leaves the option off the command line, so the run shows what the settings
        // give by themselves. With "Warning" the option is added, and information lines fall below
        // the threshold.
        string[] args = level is null
            ? ["--frames", "3", "--data-dir", GlintProcess.NewFolder()]
            : ["--frames", "3", "--data-dir", GlintProcess.NewFolder(), "--Logging:LogLevel:Default", level];
        var (code, output) = GlintProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = VirtualScreen.Display });
        Assert.True(code == Program.ExitOk, output);
        // Equal against a flag checks both directions: the font line must be present when no level
        // is given and absent at "Warning". A Contains alone would not notice a level that is
        // ignored.
        Assert.Equal(informs, output.Contains("info: Glint.Desktop[0] Texts use the font", StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_runs_the_frames_boots_into_the_game_scene_and_keeps_the_data_in_the_folder()
    {
        var data = GlintProcess.NewFolder();
        // The frame limit ends the run by itself, and the test waits for the preferences that are
        // written on the way out.
        var (code, output) = GlintProcess.Run(["--headless", "--frames", "240", "--seed", "7", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(code == Program.ExitOk, output);
        Assert.Contains("Stopped after 240 frames", output, StringComparison.Ordinal);
        var prefs = Path.Combine(data, "prefs.json");
        Assert.True(File.Exists(prefs), "the preferences are written into the data folder on quit");
        // Parsing is the check: a truncated or malformed file throws and fails the test. The
        // document itself is not used, only disposed.
        using var _ = JsonDocument.Parse(File.ReadAllText(prefs));
    }

    [Fact]
    public void A_headless_autoplay_of_twelve_levels_exits_ok_and_every_needle_sub_level_reports_its_three_steps_in_order()
    {
        var data = GlintProcess.NewFolder();
        var (code, output) = GlintProcess.Run(["--headless", "--autoplay", "12", "--seed", "1", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(code == Program.ExitOk, output);
        // Each entry is one completed sub-level with its steps in the order they were logged.
        var subLevels = new List<List<(string Name, int Number)>>();
        // Null until the first start event, so steps or completions logged before any start are
        // ignored.
        List<(string, int)>? current = null;
        // The log holds one JSON document per line, so lines are parsed one at a time and their
        // order in the file is the order of play being checked.
        foreach (var line in File.ReadLines(Path.Combine(data, "analytics", "social.jsonl")))
        {
            using var e = JsonDocument.Parse(line);
            var name = e.RootElement.GetProperty("event").GetString();
            // A start replaces the list, so the steps of a sub-level that was started but not
            // completed are dropped. A completion adds the list itself, not a copy, and leaves it
            // current: a step logged after the completion but before the next start would still
            // join it and upset the exact comparison below.
            if (name == "game_start_sublevel") current = [];
            else if (name == "game_complete_sublevel" && current is not null) subLevels.Add(current);
            else if (name == "game_complete_step" && current is not null)
            {
                var p = e.RootElement.GetProperty("params");
                current.Add((p.GetProperty("step_name").GetString()!, p.GetProperty("step_number").GetInt32()));
            }
        }
        // The kind of a sub-level is told by the name of its first step, and the count is tested
        // first because a sub-level without steps has no element 0.
        var needle = subLevels.Where(s => s.Count > 0 && s[0].Name.StartsWith("needle", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this line a run that met no needle
        // sub-level would prove nothing.
        Assert.NotEmpty(needle);
        Assert.Contains(subLevels, s => s.Count > 0 && s[0].Name.StartsWith("pistol", StringComparison.Ordinal));
        // The sequences must match in length, order, name and number, so a missing, repeated or
        // swapped step fails.
        Assert.All(needle, s => Assert.Equal([("needle_aimed_to_target", 1), ("needle_made_a_puncture", 2), ("needle_earring_power", 3)], s));
    }

    [Fact]
    public void A_bot_run_of_one_level_says_level_in_the_singular()
    {
        var (code, output) = GlintProcess.Run(["--headless", "--autoplay", "1", "--seed", "3", "--data-dir", GlintProcess.NewFolder()], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(code == Program.ExitOk, output);
        Assert.Contains("The bot plays 1 customer level", output, StringComparison.Ordinal);
        // The check above would also accept "1 customer levels", since the singular is the start
        // of the plural; this line rules that out. The closing message needs no such pair, because
        // the comma right after "level" already excludes the plural.
        Assert.DoesNotContain("1 customer levels", output, StringComparison.Ordinal);
        Assert.Contains("The bot played 1 level, picked ", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows mix text that is no number ("abc"), a fraction where a whole number is needed (1.5
    /// as a seed), values outside the range (0 frames, 1e12 seconds, a miss chance of 1.5) and a
    /// wrong file ending. The expected text may be just a part of the message.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc", "--frames (Frames) must be a whole number from 1 to 2147483647")]
    [InlineData("--frames", "0", "--frames (Frames) must be a whole number from 1")]
    [InlineData("--seed", "1.5", "--seed (Seed) must be a whole number")]
    [InlineData("--Connectivity:TimeoutSeconds", "1e12", "Connectivity:TimeoutSeconds must be a number from 0.1 to 60")]
    [InlineData("--RemoteConfig:TimeoutSeconds", "1e12", "RemoteConfig:TimeoutSeconds must be a number from 0.1 to 300")]
    [InlineData("--screenshot", "/tmp/picture.jpg", "ending in .png")]
    [InlineData("--autoplay-miss", "1.5", "--autoplay-miss (Autoplay:NeedleMiss) must be a number from 0 to 1")]
    public void Bad_options_stop_the_program_with_a_usage_error(string option, string value, string message)
    {
        // No display is given and --headless is not asked for, yet the usage code is expected, so
        // the options have to be judged before the display is looked for.
        var (code, output) = GlintProcess.Run([option, value, "--data-dir", GlintProcess.NewFolder()], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("parent-is-a-file", "is a file, not a folder")]
    [InlineData("long-name", "longer than 255 bytes")]
    public void A_data_folder_that_cannot_be_used_is_one_clear_line_and_exit_code_2(string kind, string reason)
    {
        var root = GlintProcess.NewFolder();
        // The long name is 256 ASCII letters, so 256 bytes, one more than the limit in the
        // message. The other path runs through "a-file", which the next line creates as a plain
        // file, so no folder can be made beneath it.
        var folder = kind == "long-name" ? Path.Combine(root, new string('d', 256)) : Path.Combine(root, "a-file", "data");
        if (kind == "parent-is-a-file") File.WriteAllText(Path.Combine(root, "a-file"), "x");
        var (code, output) = GlintProcess.Run(["--headless", "--frames", "5", "--data-dir", folder], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(Program.ExitDataFolder, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("as made")]
    [InlineData("lock file deleted")]
    [InlineData("lock file replaced by a folder")]
    public void A_second_copy_on_a_data_folder_in_use_stops_with_one_line_and_the_folder_is_free_once_the_first_lets_go(string lockFile)
    {
        var folder = GlintProcess.NewFolder();
        var headless = new Dictionary<string, string?> { ["DISPLAY"] = null };
        // A false answer means that nobody else holds the folder and that this process now does,
        // through the object handed out as first. The lock has to be taken here, before the child
        // process and the second copy start.
        Assert.False(DataFolderLock.IsHeldElsewhere(folder, out var first, out _));
        // A program started while the lock is held, and still running once it is let go, does not keep it.
        using var started = System.Diagnostics.Process.Start("sleep", "120");
        // The end of this block disposes first and so lets the folder go; the run after it depends
        // on that. A using statement accepts null without complaint, hence the NotNull check
        // inside.
        using (first)
        {
            Assert.NotNull(first);
            // A cleaner or a sync tool takes the lock file away under the first copy: the folder stays held.
            var path = Path.Combine(folder, DataFolderLock.FileName);
            // Both tampering cases delete the file first, since a folder cannot be created where a
            // file of that name still stands.
            if (lockFile != "as made") File.Delete(path);
            if (lockFile == "lock file replaced by a folder") Directory.CreateDirectory(path);
            var (code, output) = GlintProcess.Run(["--headless", "--frames", "5", "--data-dir", folder], headless);
            Assert.Equal(Program.ExitDataFolder, code);
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains("in use by another copy of the game", line, StringComparison.Ordinal);
            // A normal run writes prefs.json when it quits, so its absence shows that the refused
            // copy stopped before touching the folder.
            Assert.False(File.Exists(Path.Combine(folder, "prefs.json")), "the second copy wrote nothing");
        }
        try
        {
            // The lock is released by now while the sleeping child still runs. The test does not
            // put the lock file back, so in the last case the program may find a folder in its
            // place and must start all the same.
            var (again, log) = GlintProcess.Run(["--headless", "--frames", "5", "--data-dir", folder], headless);
            Assert.True(again == Program.ExitOk, log);
        }
        finally
        {
            // Runs whether or not the assertion above holds, so the child does not linger for the
            // rest of its 120 seconds.
            started.Kill();
        }
    }

    [Fact]
    public void A_screenshot_cannot_be_asked_of_a_headless_run()
    {
        // The two options contradict each other, so the usage code is expected instead of a run
        // that ends without a picture.
        var (code, output) = GlintProcess.Run(["--headless", "--screenshot", "/tmp/never.png"], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains("needs a window", output, StringComparison.Ordinal);
        Assert.False(File.Exists("/tmp/never.png"));
    }
}
