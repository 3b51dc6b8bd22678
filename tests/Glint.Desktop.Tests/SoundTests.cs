using Glint.Game;

namespace Glint.Desktop.Tests;

public sealed class SoundTests
{
    [Fact]
    public void The_sound_bank_holds_every_cue_every_haptic_kind_and_the_music_as_a_wave_file()
    {
        var bank = SoundBank.Render();
        Assert.Equal(SoundCue.All.Order(), bank.Effects.Keys.Order());
        Assert.All(bank.Effects.Values, s => Assert.NotEmpty(s));
        Assert.Equal(Enum.GetValues<HapticTypes>().Where(k => k != HapticTypes.None).Order(), bank.Ticks.Keys.Order());
        Assert.Equal("RIFF"u8.ToArray(), bank.MusicFile[..4]);
        Assert.Equal("WAVE"u8.ToArray(), bank.MusicFile[8..12]);
    }

    // With a sound device (the system sound layer's null device, where it is installed) the window brings the sound up
    // after its first frame and loads every sound while the game runs.
    [WindowFact]
    public void With_a_sound_device_the_window_loads_the_sounds_after_its_first_frame()
    {
        var folder = GlintProcess.NewFolder();
        const string system = "/usr/share/alsa/alsa.conf";
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, $"<{system}>\npcm.!default {{ type null }}\n");
        var (code, output) = GlintProcess.Run(
            ["--frames", "120", "--data-dir", Path.Combine(folder, "data"), "--Logging:LogLevel:Default", "Debug"],
            new Dictionary<string, string?> { ["DISPLAY"] = VirtualScreen.Display, ["ALSA_CONFIG_PATH"] = File.Exists(system) ? config : null },
            TimeSpan.FromMinutes(2));
        Assert.True(code == Program.ExitOk, output);
        Assert.Equal(File.Exists(system), output.Contains($"The sounds are loaded: {SoundCue.All.Length} effects", StringComparison.Ordinal));
    }
}
