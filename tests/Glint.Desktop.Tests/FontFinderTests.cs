/*
 * Checks which font file FontFinder picks, using new folders filled with dummy files. Touch lays
 * out the files, and Find is then given a configured path, or null, and the folders to search.
 */
using Glint.Desktop.Rendering;

namespace Glint.Desktop.Tests;

public sealed class FontFinderTests
{
    private static string Touch(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One zero byte is no font, so the finder's choice here has to come from paths and names,
        // not from readable font data.
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void A_rounded_bold_face_is_preferred_over_a_plain_bold_one_in_any_folder()
    {
        var a = GlintProcess.NewFolder();
        var b = GlintProcess.NewFolder();
        Touch(a, "dejavu/DejaVuSans-Bold.ttf");
        var rounded = Touch(b, "truetype/comfortaa/Comfortaa-Bold.ttf");
        // The rounded face lies in the second folder, so taking the first match in folder order
        // would fail.
        Assert.Equal(rounded, FontFinder.Find(null, [a, b]));
    }

    [Fact]
    public void A_configured_font_file_wins_and_a_missing_one_falls_back_to_the_search()
    {
        var folder = GlintProcess.NewFolder();
        var found = Touch(folder, "DejaVuSans-Bold.ttf");
        var mine = Touch(folder, "mine/Anything.ttf");
        Assert.Equal(mine, FontFinder.Find(mine, [folder]));
        Assert.Equal(found, FontFinder.Find(Path.Combine(folder, "missing.ttf"), [folder]));
    }

    [Fact]
    public void With_no_known_face_there_is_no_font_and_the_window_uses_its_own()
    {
        var folder = GlintProcess.NewFolder();
        Touch(folder, "SomeDisplayFace.ttf");
        // The second folder is never created: a folder that does not exist must be passed over
        // without an exception.
        Assert.Null(FontFinder.Find(null, [folder, Path.Combine(folder, "absent")]));
    }
}
