using Glint.Engine;

namespace Glint.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_comes_from_exactly_one_window_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet();
        Assert.Equal(keys.OrderBy(k => k), KeyMap.Pairs.Select(p => p.Key).OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Window).Distinct().Count());
        Assert.Contains((Key.A, Raylib_cs.KeyboardKey.A), KeyMap.Pairs);
        Assert.Contains((Key.Alpha9, Raylib_cs.KeyboardKey.Nine), KeyMap.Pairs);
        Assert.Contains((Key.F12, Raylib_cs.KeyboardKey.F12), KeyMap.Pairs);
    }
}
