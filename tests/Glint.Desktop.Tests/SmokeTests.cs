/*
 * Runs the program as a process of its own for a set number of frames, then judges it by its exit
 * code and by the screenshot it wrote. Each test works in a new folder that also holds the run's
 * data directory. One gives an absolute path and no window size, the other a relative path and a
 * small window whose side bars are checked.
 */
namespace Glint.Desktop.Tests;

public sealed class SmokeTests
{
    [WindowFact]
    public void The_window_runs_the_game_and_writes_a_screenshot_of_its_last_frame_to_an_absolute_path()
    {
        var folder = GlintProcess.NewFolder();
        // Neither subfolder is made here, so the run has to create both for the file to exist.
        var shot = Path.Combine(folder, "nested", "deeper", "stage.png");
        var (code, output) = GlintProcess.Run(
            ["--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--seed", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = VirtualScreen.Display },
            TimeSpan.FromMinutes(3));
        Assert.True(code == Program.ExitOk, output);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}; output:\n{output}");
        var png = PngFile.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 50, "the screenshot shows a drawn scene, not one flat colour");
    }

    [WindowFact]
    public void A_relative_screenshot_path_lands_relative_to_where_the_program_was_started()
    {
        var folder = GlintProcess.NewFolder();
        var relative = Path.GetRelativePath(AppContext.BaseDirectory, Path.Combine(folder, "boot.png"));
        var (code, output) = GlintProcess.Run(
            ["--frames", "60", "--screenshot", relative, "--data-dir", Path.Combine(folder, "data"), "--WindowWidth", "360", "--WindowHeight", "400"],
            new Dictionary<string, string?> { ["DISPLAY"] = VirtualScreen.Display },
            TimeSpan.FromMinutes(2));
        Assert.True(code == Program.ExitOk, output);
        var png = PngFile.Read(Path.Combine(folder, "boot.png"));
        Assert.Equal((360, 400), (png.Width, png.Height));
        // The portrait screen is letterboxed: the bars at the sides are one colour, the screen between them is not.
        var bar = png[2, 200];
        // At 360 by 400 a 9:16 screen is 225 wide, leaving bars of about 67 columns: 2 and 357
        // fall in them, 180 on the screen.
        Assert.Equal(bar, png[357, 200]);
        Assert.NotEqual(bar, png[180, 200]);
    }
}
