/*
 * Checks how the desktop program's settings are read, in the order a run uses them. CheckArguments
 * looks at the words of the command line, Load merges the settings file, the environment and the
 * command line, and TryRead turns the result into DesktopOptions or an error text. Environment
 * variables belong to the whole process, so the classes that load settings share one collection
 * and do not run beside other tests. Most reads use a new empty folder, which keeps a settings
 * file from another place out of the result.
 */
using Glint.Game;

namespace Glint.Desktop.Tests;

[Collection(EnvironmentCollection.Name)]
public sealed class OptionsTests
{
    /// <summary>
    /// For tests that expect valid settings: a refusal becomes an exception carrying the error
    /// text, so the failure names the setting at fault.
    /// </summary>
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
        // A relative folder is made absolute with its own tail kept, so later changes of the
        // working directory cannot move the data.
        Assert.EndsWith(Path.Combine("rel", "data"), o.DataDirectory, StringComparison.Ordinal);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void A_bare_flag_may_also_be_given_a_value()
    {
        Assert.False(Read(["--headless", "false"]).Headless);
        // The next word, --seed, is an option and not a value, so the flag stands for true and the
        // seed keeps its own number.
        Assert.True(Read(["--headless", "--seed", "1"]).Headless);
    }

    [Fact]
    public void The_command_line_overrides_the_environment_which_overrides_the_settings_file()
    {
        var dir = GlintProcess.NewFolder();
        // The three settings are layered to different depths: the width is in the file alone, the
        // height is also in the environment, and the seed is in all three. Each expected value
        // therefore shows a different source winning.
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
            // Setting a variable to null removes it. Left in place, it would reach every later
            // test in this process that loads settings.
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
        // A value that cannot be used gives null and an error text, not an exception, so the
        // caller can show the message.
        Assert.Null(DesktopOptions.TryRead(config, out var error));
        Assert.Contains(named, error, StringComparison.Ordinal);
    }
}

/// <summary>
/// Covers the check of the raw words, before any value is read. A word is refused when it is not a
/// known option, when it stands where no value is expected, or when an option's value is missing. A
/// near miss such as --frmaes gets a suggestion, while --volume, close to nothing, gets none. These
/// tests set no environment variables, so they need no collection.
/// </summary>
public sealed class ArgumentTests
{
    [Theory]
    [InlineData(new[] { "--headless", "maybe" }, "'maybe' is not an option")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "90" }, "'90' is not an option")]
    [InlineData(new[] { "--data-dri", "/tmp/elsewhere" }, "'--data-dri' is not an option (did you mean --data-dir?)")]
    [InlineData(new[] { "--headless", "--frmaes", "10" }, "'--frmaes' is not an option (did you mean --frames?)")]
    [InlineData(new[] { "--Autoplay:Levls=3" }, "'--Autoplay:Levls' is not an option (did you mean --Autoplay:Levels?)")]
    [InlineData(new[] { "--volume", "3" }, "'--volume' is not an option;")]
    public void Words_that_belong_to_no_option_are_refused(string[] args, string message)
    {
        Assert.False(SettingsLoader.CheckArguments(args, out var error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The accepted forms include a value after a space or an equals sign, a leading slash, section
    /// names in any letter case, and a negative number as a value, which must not be taken for an
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless true --frames 5")]
    [InlineData("--Connectivity:ProbeUrl=http://localhost/ --seed -3")]
    [InlineData("--headless --autoplay 20 --autoplay-spend --autoplay-rewarded --seed 4")]
    [InlineData("--ads:appkey k --WindowWidth 300 --Bench:FrameStats f.txt --Logging:LogLevel:Default Warning /Seed 2")]
    public void Options_with_their_values_pass(string commandLine) => Assert.True(SettingsLoader.CheckArguments(commandLine.Split(' '), out _));
}

/// <summary>
/// Tests in this collection run one after another and not beside other collections, since a
/// variable set by one would be seen by any other that loads settings at that moment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnvironmentCollection
{
    public const string Name = "Process environment";
}

/// <summary>
/// Checks the rules for single values: which words mean yes or no, which ranges numbers must keep
/// to, and how refusals are worded. The same setting is fed from different sources, to show that
/// the rule belongs to the setting and not to the source.
/// </summary>
[Collection(EnvironmentCollection.Name)]
public sealed class SettingRuleTests
{
    /// <summary>
    /// Loads settings with at most one environment variable set, and removes it even when loading
    /// throws. Unlike the helper in OptionsTests it returns the error, so refusals can be examined
    /// too.
    /// </summary>
    private static (DesktopOptions? Options, string? Error) Read(string[] args, string? variable = null, string? value = null)
    {
        if (variable is not null) Environment.SetEnvironmentVariable(variable, value);
        try
        {
            var config = SettingsLoader.Load(args, GlintProcess.NewFolder());
            // Tuple parts are evaluated from left to right, so error has been filled by TryRead
            // before it is read.
            return (DesktopOptions.TryRead(config, out var error), error);
        }
        finally
        {
            if (variable is not null) Environment.SetEnvironmentVariable(variable, null);
        }
    }

    // One rule for yes/no, whichever source the value comes from.
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("yes", true)]
    [InlineData("No", false)]
    [InlineData("TRUE", true)]
    [InlineData("false", false)]
    public void Yes_no_words_read_the_same_on_the_command_line_in_the_environment_and_in_sections(string word, bool expected)
    {
        Assert.Equal(expected, Read(["--headless", word]).Options!.Headless);
        Assert.Equal(expected, Read([], "GLINT_Headless", word).Options!.Headless);
        // A double underscore in a variable name stands for the colon between section and key, so
        // this sets Haptics:Enabled.
        Assert.Equal(expected, Read([], "GLINT_Haptics__Enabled", word).Options!.Haptics.Enabled);
        Assert.Equal(expected, Read(["--autoplay-rewarded", word]).Options!.Autoplay.AcceptRewarded);
    }

    [Theory]
    [InlineData("GLINT_Headless", "maybe", "(Headless) must be true, false, 1, 0, yes or no (got 'maybe')")]
    [InlineData("GLINT_Haptics__Enabled", "on", "Haptics:Enabled must be true, false, 1, 0, yes or no")]
    [InlineData("GLINT_Connectivity__TimeoutSeconds", "1e12", "Connectivity:TimeoutSeconds must be a number from 0.1 to 60 (got '1e12')")]
    [InlineData("GLINT_RemoteConfig__TimeoutSeconds", "NaN", "RemoteConfig:TimeoutSeconds must be a number from 0.1 to 300")]
    [InlineData("GLINT_Ads__FillRate", "1.5", "Ads:FillRate must be a number from 0 to 1")]
    [InlineData("GLINT_Ads__RewardedSeconds", "-1", "Ads:RewardedSeconds must be a number from 0 to 600")]
    [InlineData("GLINT_Autoplay__Levels", "0", "--autoplay (Autoplay:Levels) must be a whole number from 1")]
    [InlineData("GLINT_Frames", "99999999999", "--frames (Frames) must be a whole number from 1 to 2147483647")]
    public void Values_outside_what_a_setting_accepts_are_refused_naming_the_setting_and_its_range(string variable, string value, string message)
    {
        // The cases go beyond plain range errors: NaN, which compares false with any limit, and
        // 99999999999, which does not fit an int, must both be refused with the ordinary range
        // message. Settings that have a switch are named by the switch and the key together.
        var (options, error) = Read([], variable, value);
        Assert.Null(options);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_settings_are_bound_with_the_run_and_texts_are_used_as_given()
    {
        // The folder ends in a space and the key begins with one, and both must come through
        // untrimmed.
        var (o, error) = Read(["--data-dir", "/tmp/glint data ", "--Connectivity:TimeoutSeconds", "2.5", "--autoplay", "3", "--Ads:AppKey", " 0a1b2c3d"]);
        Assert.True(o is not null, error);
        Assert.Equal("/tmp/glint data ", o.DataDirectory);
        Assert.Equal(2.5f, o.Connectivity.TimeoutSeconds);
        Assert.Equal(3, o.Autoplay.Levels);
        Assert.Equal(" 0a1b2c3d", o.Ads.AppKey);
        // A section can be given in part: only the timeout was set, so the marker keeps its
        // default.
        Assert.Equal(NetworkConnection.DefaultMarker, o.Connectivity.Marker);
    }

    [Fact]
    public void Every_switch_comes_from_the_options_and_only_yes_no_switches_stand_alone()
    {
        Assert.Equal("Autoplay:Levels", SettingsLoader.Switches["--autoplay"]);
        Assert.Equal("Autoplay:CaptureEvery", SettingsLoader.Switches["--capture-every"]);
        Assert.Equal("DataDir", SettingsLoader.Switches["--data-dir"]);
        // A yes/no switch passes with a value or alone, even as the last word. One that takes a
        // number, such as --autoplay, is refused without it, as the end of this test shows.
        Assert.True(SettingsLoader.CheckArguments(["--headless", "yes", "--autoplay-rewarded"], out _));
        Assert.True(Read(["--autoplay", "2", "--autoplay-spend"]).Options!.Autoplay.Spend);
        Assert.False(Read(["--autoplay", "2"]).Options!.Autoplay.Spend);
        Assert.Equal(0.25, Read(["--autoplay", "2", "--autoplay-miss", "0.25"]).Options!.Autoplay.NeedleMiss);
        // Leaving a switch out gives the setting's default, here a miss rate of zero, even though
        // other settings of the same section are set.
        Assert.Equal(0.0, Read(["--autoplay", "2"]).Options!.Autoplay.NeedleMiss);
        Assert.False(SettingsLoader.CheckArguments(["--autoplay"], out var error));
        Assert.Contains("--autoplay needs a value", error, StringComparison.Ordinal);
    }
}
