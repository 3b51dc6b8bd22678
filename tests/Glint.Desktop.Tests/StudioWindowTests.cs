using System.Text.Json;

namespace Glint.Desktop.Tests;

public sealed class StudioWindowTests
{
    // A screenshot of the menu with a given studio current (all four owned, none upgraded).
    private static PngFile Menu(string current)
    {
        var folder = GlintProcess.NewFolder();
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var studios = "{\"CurrentStudioId\":\"" + current + "\",\"StudiosList\":["
            + string.Join(",", Enumerable.Range(1, 4).Select(i => "{\"Id\":\"Studio_" + i + "\",\"IsOpen\":true,\"CurrentLevel\":0}")) + "]}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(new
        {
            @int = new Dictionary<string, int> { ["IsFirstLaunch"] = 1 },
            @float = new Dictionary<string, float>(),
            @string = new Dictionary<string, string> { ["StudiosData"] = studios },
        }));
        var shot = Path.Combine(folder, "menu.png");
        var (code, output) = GlintProcess.Run(["--frames", "240", "--screenshot", shot, "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = VirtualScreen.Display }, TimeSpan.FromMinutes(3));
        Assert.True(code == Program.ExitOk, output);
        return PngFile.Read(shot);
    }

    private static int Luma((byte R, byte G, byte B, byte A) c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    [WindowFact]
    public void The_menu_shows_the_current_studio_in_its_own_colours()
    {
        var blush = Menu("Studio_1");
        var neon = Menu("Studio_3");
        // The back wall beside the chair, clear of the menu's cards and buttons.
        var (x, y) = (70, 400);
        Assert.True(Luma(blush[x, y]) > 150, $"the blush boutique's wall is light, got {blush[x, y]}");
        Assert.True(Luma(neon[x, y]) < 110, $"the neon lounge's wall is dark, got {neon[x, y]}");
        Assert.True(neon[x, y].B > neon[x, y].G, $"the neon lounge's wall is indigo, got {neon[x, y]}");
        // The dark caption under the client card lies on a light pill of its own, over the darkest wall too.
        Assert.All(new[] { (155, 272), (385, 272), (270, 259) }, p => Assert.True(Luma(neon[p.Item1, p.Item2]) > 170, $"beside the caption at {p} the neon menu shows {neon[p.Item1, p.Item2]}"));
    }
}
