/*
 * Checks that game haptics reach both the tick output and a connected pad's rumble. PadRumble
 * wraps a recording Ticks, a delegate that says whether a pad is there and one that receives the
 * rumble, and is registered as the host's IHapticsOutput, so each Haptics call runs the real
 * route. One test walks through pad present, pad absent and haptics switched off.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Desktop.Tests;

public sealed class PadRumbleTests
{
    private sealed class Ticks : IHapticsOutput
    {
        public List<HapticTypes> Played { get; } = new();

        public void Play(HapticTypes kind) => Played.Add(kind);

        /// <summary>
        /// Recorded as MediumImpact, so a default buzz appears in Played as that kind.
        /// </summary>
        public void PlayDefault() => Played.Add(HapticTypes.MediumImpact);
    }

    [Fact]
    public void The_games_haptics_rumble_a_connected_pad_beside_the_ticks_harder_for_heavier_kinds_and_not_at_all_when_turned_off()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var ticks = new Ticks();
        // The lambda below captures the variable itself, so changing it later plugs or unplugs the
        // pad for the same PadRumble.
        var connected = true;
        var rumbles = new List<(float Left, float Right, float Seconds)>();
        host.AddService<IHapticsOutput>(new PadRumble(ticks, () => connected, (l, r, s) => rumbles.Add((l, r, s))));

        HapticTypes[] impacts = [HapticTypes.Selection, HapticTypes.LightImpact, HapticTypes.MediumImpact, HapticTypes.HeavyImpact];
        foreach (var kind in impacts) Haptics.Haptic(host, kind);
        Haptics.Vibrate(host);
        Assert.Equal([.. impacts, HapticTypes.MediumImpact], ticks.Played);
        Assert.Equal(5, rumbles.Count);
        Assert.All(rumbles, r => Assert.InRange(r.Seconds, 0.01f, 0.25f));
        // Compares neighbours among the four impacts only; the fifth rumble comes from Vibrate and
        // has no place in the rising order.
        for (var i = 1; i < impacts.Length; i++)
            Assert.True(rumbles[i].Left + rumbles[i].Right > rumbles[i - 1].Left + rumbles[i - 1].Right, $"{impacts[i]} is no stronger than {impacts[i - 1]}");

        // No pad: the ticks alone.
        connected = false;
        // Only the rumbles are cleared; Played keeps growing, which is why its last entry is
        // checked below.
        rumbles.Clear();
        Haptics.Haptic(host, HapticTypes.HeavyImpact);
        Assert.Empty(rumbles);
        Assert.Equal(HapticTypes.HeavyImpact, ticks.Played[^1]);

        // The player's "haptic ticks" switch turns the rumble off as well.
        connected = true;
        PlayerSettings.For(host).HapticTicks = false;
        Haptics.Haptic(host, HapticTypes.HeavyImpact);
        Assert.Empty(rumbles);
    }
}
