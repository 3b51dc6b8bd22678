namespace Glint.Desktop.Tests;

public sealed class DataFolderCheckTests
{
    // A disk out of room (bytes or file entries, or a used-up quota) plays on and says progress can't be saved, as a
    // disk that fills during play does; a folder that cannot be written for any other reason stops the start.
    [Theory]
    [InlineData(28, "No space left on device", true)]
    [InlineData(122, "Disk quota exceeded", true)]
    [InlineData(30, "Read-only file system", false)]
    [InlineData(5, "Input/output error", false)]
    public void A_full_disk_is_usable_and_other_write_failures_are_not(int errorNumber, string text, bool usable)
    {
        var folder = Directory.CreateTempSubdirectory("glint-check-").FullName;
        var ok = DataFolderCheck.IsUsable(folder, out var message, _ => throw new IOException(text, errorNumber));
        Assert.Equal(usable, ok);
        if (usable) Assert.Null(message);
        else Assert.Contains($"cannot be written in ({text})", message, StringComparison.Ordinal);
    }

    // A folder whose path leaves room for a short file but not for the game's longest names would take the first
    // files and then never a save: it stops the start instead.
    [Fact]
    public void A_folder_path_too_long_for_the_games_longest_file_names_stops_the_start()
    {
        var root = Directory.CreateTempSubdirectory("glint-check-").FullName;
        try
        {
            var folder = root;
            while (folder.Length < 4040) folder = Path.Combine(folder, new string('d', Math.Min(200, 4040 - folder.Length)));
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");
            var ok = DataFolderCheck.IsUsable(folder, out var message);
            Assert.False(ok);
            Assert.Contains("too long", message, StringComparison.Ordinal);
            Assert.Contains("--data-dir", message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_full_disk_with_no_folder_on_it_yet_still_stops_the_start()
    {
        var folder = Path.Combine(Directory.CreateTempSubdirectory("glint-check-").FullName, "data");
        var ok = DataFolderCheck.IsUsable(folder, out var message, path =>
        {
            Directory.Delete(Path.GetDirectoryName(path)!);
            throw new IOException("No space left on device", 28);
        });
        Assert.False(ok);
        Assert.NotNull(message);
    }
}
