/*
 * Checks how player settings are loaded, repaired and saved. Each test makes its own folder, most
 * put a prepared settings file and sometimes a backup into it, and then read the values through
 * PlayerSettings.For. Changes reach the disk through the host's writer, so the tests flush it
 * before they parse the file. The rule throughout is that each value stands alone: a bad one falls
 * back to the backup or its default, while good ones in the same file are kept. The folder is
 * deleted in a finally block, even when an assertion fails.
 */
using System.Text;
using System.Text.Json;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class PlayerSettingsTests
{
    private static string SettingsFile(string dir) => Path.Combine(dir, PlayerSettings.FileName);

    [Fact]
    public void A_fresh_install_has_the_defaults_and_a_change_is_kept_across_a_restart()
    {
        var dir = TestGame.NewFolder();
        try
        {
            using (var game = new TestGame(dataDir: dir))
            {
                var s = PlayerSettings.For(game.Host);
                Assert.Equal((PlayerSettings.DefaultMusicVolume, PlayerSettings.DefaultEffectsVolume, true, false, false),
                    (s.MusicVolume, s.EffectsVolume, s.HapticTicks, s.Fullscreen, s.ReducedMotion));
                // Reading the defaults must not create the file; it appears only once a setting
                // has been changed.
                Assert.False(File.Exists(SettingsFile(dir)));
                s.MusicVolume = 0.3f;
                s.EffectsVolume = 7f; // clamped
                s.ReducedMotion = true;
                s.HapticTicks = false;
                // Forces pending writes out, so that the file parsed below holds all four changes.
                game.Host.Writer.Flush();
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsFile(dir)));
            Assert.Equal(0.3f, doc.RootElement.GetProperty("musicVolume").GetSingle(), 3);
            // The game's own preference file holds none of it.
            foreach (var other in Directory.GetFiles(dir).Where(f => !Path.GetFileName(f).StartsWith(PlayerSettings.FileName, StringComparison.Ordinal)))
                Assert.DoesNotContain("musicVolume", File.ReadAllText(other), StringComparison.Ordinal);

            using var again = new TestGame(dataDir: dir);
            var kept = PlayerSettings.For(again.Host);
            // The 7 assigned to the effects volume comes back as 1, the top of its range;
            // Fullscreen was never touched and keeps its default.
            Assert.Equal((0.3f, 1f, false, false, true), (kept.MusicVolume, kept.EffectsVolume, kept.HapticTicks, kept.Fullscreen, kept.ReducedMotion));
        }
        finally
        {
            TestGame.TryDelete(dir);
        }
    }

    /// <summary>
    /// Each row holds a label, the raw file contents, and the music volume and reduced-motion flag
    /// expected after loading. In the wrong-types row the text "loud" gives the default volume
    /// while the valid true beside it survives. In the out-of-range row 1e39 exceeds the largest
    /// float, about 3.4e38, and the number 1 is not accepted as a boolean, so both values fall
    /// back.
    /// </summary>
    public static TheoryData<string, byte[], float, bool> DamagedFiles() => new()
    {
        { "empty", [], PlayerSettings.DefaultMusicVolume, false },
        { "truncated", Encoding.UTF8.GetBytes("{\"musicVolume\": 0.2, \"reduced"), PlayerSettings.DefaultMusicVolume, false },
        { "invalid UTF-8", [0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D], PlayerSettings.DefaultMusicVolume, false },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]"), PlayerSettings.DefaultMusicVolume, false },
        { "wrong types kept apart", Encoding.UTF8.GetBytes("{\"musicVolume\":\"loud\",\"reducedMotion\":true,\"effectsVolume\":-3}"), PlayerSettings.DefaultMusicVolume, true },
        { "out of range", Encoding.UTF8.GetBytes("{\"musicVolume\":1e39,\"reducedMotion\":1}"), PlayerSettings.DefaultMusicVolume, false },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"musicVolume\":0.25,\"reducedMotion\":true}")], 0.25f, true },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_never_stops_the_start_and_good_values_survive(string what, byte[] contents, float music, bool reduced)
    {
        var dir = TestGame.NewFolder();
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(SettingsFile(dir), contents);
            using var game = new TestGame(dataDir: dir);
            var s = PlayerSettings.For(game.Host);
            // The tolerance absorbs float rounding, and the row's label is the failure message.
            Assert.True(Math.Abs(music - s.MusicVolume) < 1e-4, what);
            Assert.Equal(reduced, s.ReducedMotion);
            // The default holds for all rows: the effects volume is either missing, unreadable or,
            // in one row, the refused -3.
            Assert.Equal(PlayerSettings.DefaultEffectsVolume, s.EffectsVolume);
            // A damaged file must not block later saving: after one change the file on disk has to
            // be valid JSON again.
            s.Fullscreen = true;
            game.Host.Writer.Flush();
            using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsFile(dir)));
            Assert.True(doc.RootElement.GetProperty("fullscreen").GetBoolean());
        }
        finally
        {
            TestGame.TryDelete(dir);
        }
    }

    // A file that reads but refuses some values once dropped them to their defaults with no word, although the
    // previous good copy held the player's own choices.
    [Fact]
    public void Refused_values_come_from_the_previous_good_copy_or_their_defaults_with_one_line_and_are_written_back()
    {
        var dir = TestGame.NewFolder();
        try
        {
            Directory.CreateDirectory(dir);
            // The backup values differ from what clamping would give: -5 would clamp to 0 but the
            // backup says 1, and 1e300 would clamp to 1 but the backup says 0. Fullscreen is
            // refused and missing from the backup, so it ends at its default, while reducedMotion
            // is valid in the main file and stays true.
            File.WriteAllText(SettingsFile(dir) + AtomicFile.BackupSuffix, "{\"musicVolume\":1,\"effectsVolume\":0,\"hapticTicks\":false}");
            File.WriteAllText(SettingsFile(dir), "{\"musicVolume\":-5,\"effectsVolume\":1e300,\"hapticTicks\":\"maybe\",\"fullscreen\":1,\"reducedMotion\":true}");
            using var game = new TestGame(dataDir: dir);
            var s = PlayerSettings.For(game.Host);
            Assert.Equal((1f, 0f, false, false, true), (s.MusicVolume, s.EffectsVolume, s.HapticTicks, s.Fullscreen, s.ReducedMotion));
            // All refused values share a single warning, which also names those that had no backup
            // value to fall back on.
            var line = Assert.Single(game.LogLines(Microsoft.Extensions.Logging.LogLevel.Warning), l => l.Contains("out of range or of the wrong type", StringComparison.Ordinal));
            Assert.Contains("fullscreen start from their defaults", line, StringComparison.Ordinal);
            // No setter has been called, so the repaired values in the file can come only from the
            // load itself.
            game.Host.Writer.Flush();
            using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsFile(dir)));
            Assert.Equal(1f, doc.RootElement.GetProperty("musicVolume").GetSingle());
            Assert.False(doc.RootElement.GetProperty("hapticTicks").GetBoolean());
        }
        finally
        {
            TestGame.TryDelete(dir);
        }
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_previous_good_copy_is_used()
    {
        var dir = TestGame.NewFolder();
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(SettingsFile(dir) + AtomicFile.BackupSuffix, "{\"musicVolume\":0.9,\"fullscreen\":true}");
            File.WriteAllText(SettingsFile(dir), "{not json");
            using var game = new TestGame(dataDir: dir);
            var s = PlayerSettings.For(game.Host);
            Assert.Equal((0.9f, true), (s.MusicVolume, s.Fullscreen));
            // Searches by content among the files sharing the settings file's prefix, so the test
            // doesn't depend on the name given to the copy kept aside.
            Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith(PlayerSettings.FileName, StringComparison.Ordinal) && File.ReadAllText(f) == "{not json");
        }
        finally
        {
            TestGame.TryDelete(dir);
        }
    }
}
