namespace Glint.Engine;

/// <summary>What a button stands for on its screen, so keys and a gamepad can press it without the pointer.</summary>
public enum ButtonRole
{
    /// <summary>An ordinary button: reached only by moving the focus to it.</summary>
    None,

    /// <summary>The screen's main button (Enter, Space, the pad's A).</summary>
    Main,

    /// <summary>The button that leaves the screen (Escape, the pad's B).</summary>
    Back,

    /// <summary>The first of the offers side by side (key 1).</summary>
    Pick1,

    /// <summary>The second offer (key 2).</summary>
    Pick2,

    /// <summary>The third offer (key 3).</summary>
    Pick3,
}
