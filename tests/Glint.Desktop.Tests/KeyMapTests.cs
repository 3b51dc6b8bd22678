/*
 * Checks the two ways input reaches the game's keys: KeyMap pairs window keys with game keys, and
 * PadMap turns buttons, d-pad and stick into the Pad keys. Both are tested with plain values, so
 * no window or gamepad is needed.
 */
using Glint.Engine;

namespace Glint.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_comes_from_exactly_one_window_key()
    {
        // Keys named Pad come from PadMap, and None is no key, so neither belongs in the pairs.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None && !k.ToString().StartsWith("Pad", StringComparison.Ordinal)).ToHashSet();
        // The pairs are not made distinct before comparing, so a key mapped twice fails just as a
        // missing one does.
        Assert.Equal(keys.OrderBy(k => k), KeyMap.Pairs.Select(p => p.Key).OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Window).Distinct().Count());
        Assert.Contains((Key.A, Raylib_cs.KeyboardKey.A), KeyMap.Pairs);
        Assert.Contains((Key.Alpha9, Raylib_cs.KeyboardKey.Nine), KeyMap.Pairs);
        Assert.Contains((Key.F12, Raylib_cs.KeyboardKey.F12), KeyMap.Pairs);
    }

    [Theory]
    [InlineData(true, false, false, false, 0f, 0f, "PadA")]
    [InlineData(false, true, false, false, 0f, 0f, "PadB")]
    [InlineData(false, false, true, false, 0f, 0f, "PadUp")]
    [InlineData(false, false, false, true, 0f, 0f, "PadLeft")]
    [InlineData(false, false, false, false, 0f, -0.9f, "PadUp")]
    [InlineData(false, false, false, false, 0f, 0.5f, "PadDown")]
    [InlineData(false, false, false, false, 0.7f, 0f, "PadRight")]
    [InlineData(false, false, false, false, -0.6f, 0.6f, "PadLeft,PadDown")]
    [InlineData(false, false, false, false, 0.49f, -0.49f, "")]
    public void The_pad_reads_as_a_b_and_four_directions_from_the_d_pad_or_a_leaning_stick(bool a, bool b, bool dpadUp, bool dpadLeft, float x, float y, string expected)
    {
        // A stick counts as leaning from 0.5 on, and 0.49 is still at rest. Negative y is up. The
        // axes are judged separately, so (-0.6, 0.6) holds PadLeft and PadDown together.
        var held = new HashSet<Key>();
        PadMap.Fill(held, a, b, dpadUp, down: false, dpadLeft, right: false, x, y);
        var want = expected.Length == 0 ? Array.Empty<Key>() : expected.Split(',').Select(Enum.Parse<Key>).ToArray();
        // A set has no order to rely on, so both sides are sorted.
        Assert.Equal(want.OrderBy(k => k), held.OrderBy(k => k));
    }

    [Fact]
    public void A_window_key_code_maps_back_to_its_game_key()
    {
        Assert.Equal(Key.Enter, KeyMap.FromWindow((int)Raylib_cs.KeyboardKey.Enter));
        Assert.Equal(Key.Alpha1, KeyMap.FromWindow((int)Raylib_cs.KeyboardKey.One));
        // A window key without a pair gives None, not an exception.
        Assert.Equal(Key.None, KeyMap.FromWindow((int)Raylib_cs.KeyboardKey.KpMultiply));
    }
}
