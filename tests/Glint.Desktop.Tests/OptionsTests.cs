namespace Glint.Desktop.Tests;

[Collection(EnvironmentCollection.Name)]
public sealed class OptionsTests
{
    private static DesktopOptions Read(string[] args, string? baseDir = null)
    {
        var config = SettingsLoader.Load(args, baseDir ?? GlintProcess.NewFolder());
        return DesktopOptions.TryRead(config, out var error) ?? throw new InvalidOperationException(error);
    }

    [Fact]
    public void The_short_options_set_the_run()
    {
        var o = Read(["--headless", "--frames", "90", "--seed", "-4", "--data-dir", "rel/data"]);
        Assert.True(o.Headless);
        Assert.Equal(90, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.True(Path.IsPathFullyQualified(o.DataDirectory));
        Assert.EndsWith(Path.Combine("rel", "data"), o.DataDirectory, StringComparison.Ordinal);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void A_bare_flag_may_also_be_given_a_value()
    {
        Assert.False(Read(["--headless", "false"]).Headless);
        Assert.True(Read(["--headless", "--seed", "1"]).Headless);
    }

    [Fact]
    public void The_command_line_overrides_the_environment_which_overrides_the_settings_file()
    {
        var dir = GlintProcess.NewFolder();
        File.WriteAllText(Path.Combine(dir, "appsettings.json"), """{ "WindowWidth": 700, "WindowHeight": 1000, "Seed": 1 }""");
        Environment.SetEnvironmentVariable("GLINT_WindowHeight", "1100");
        Environment.SetEnvironmentVariable("GLINT_Seed", "2");
        try
        {
            var o = Read(["--seed", "3"], dir);
            Assert.Equal(700, o.WindowWidth);
            Assert.Equal(1100, o.WindowHeight);
            Assert.Equal(3, o.Seed);
        }
        finally
        {
            Environment.SetEnvironmentVariable("GLINT_WindowHeight", null);
            Environment.SetEnvironmentVariable("GLINT_Seed", null);
        }
    }

    [Fact]
    public void A_screenshot_path_is_made_absolute()
    {
        var o = Read(["--screenshot", "shots/last.png"]);
        Assert.Equal(Path.GetFullPath("shots/last.png"), o.ScreenshotPath);
    }

    [Theory]
    [InlineData(new[] { "--frames", "-1" }, "--frames")]
    [InlineData(new[] { "--WindowHeight", "tall" }, "WindowHeight")]
    [InlineData(new[] { "--WindowWidth", "10" }, "WindowWidth")]
    public void Bad_values_are_refused_with_the_setting_named(string[] args, string named)
    {
        var config = SettingsLoader.Load(args, GlintProcess.NewFolder());
        Assert.Null(DesktopOptions.TryRead(config, out var error));
        Assert.Contains(named, error, StringComparison.Ordinal);
    }
}

public sealed class ArgumentTests
{
    [Theory]
    [InlineData(new[] { "--headless", "maybe" }, "'maybe' is not an option")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "90" }, "'90' is not an option")]
    public void Words_that_belong_to_no_option_are_refused(string[] args, string message)
    {
        Assert.False(SettingsLoader.CheckArguments(args, out var error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless true --frames 5")]
    [InlineData("--Connectivity:ProbeUrl=http://localhost/ --seed -3")]
    public void Options_with_their_values_pass(string commandLine) => Assert.True(SettingsLoader.CheckArguments(commandLine.Split(' '), out _));
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnvironmentCollection
{
    public const string Name = "Process environment";
}
