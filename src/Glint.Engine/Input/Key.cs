namespace Glint.Engine;

/// <summary>Keyboard keys the game can read.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
#pragma warning disable CS1591
    Escape, Enter, Space, Backspace, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl,
#pragma warning restore CS1591

    /// <summary>The gamepad's lower face button (A).</summary>
    PadA,

    /// <summary>The gamepad's right face button (B).</summary>
    PadB,

    /// <summary>The gamepad's d-pad or stick pushed up.</summary>
    PadUp,

    /// <summary>The gamepad's d-pad or stick pushed down.</summary>
    PadDown,

    /// <summary>The gamepad's d-pad or stick pushed left.</summary>
    PadLeft,

    /// <summary>The gamepad's d-pad or stick pushed right.</summary>
    PadRight,
}
