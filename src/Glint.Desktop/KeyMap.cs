using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>The keyboard keys the game reads and the window keys they come from.</summary>
internal static class KeyMap
{
    /// <summary>Each game key with its window key.</summary>
    public static readonly (Key Key, KeyboardKey Window)[] Pairs = Build();

    private static readonly Dictionary<int, Key> ByWindowKey = Pairs.ToDictionary(p => (int)p.Window, p => p.Key);

    /// <summary>The game key for a window key code, or <see cref="Key.None"/> when the game does not read it.</summary>
    public static Key FromWindow(int code) => ByWindowKey.TryGetValue(code, out var key) ? key : Key.None;

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
