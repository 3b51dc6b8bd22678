using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>The first gamepad the window library sees, read as the game's pad keys: A, B and four directions from the d-pad or the left stick.</summary>
internal static class PadMap
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Adds the pad keys held now, when a gamepad is connected.</summary>
    public static void Read(HashSet<Key> held)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        Fill(held,
            Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    /// <summary>Turns one reading of the pad into keys; the stick's y grows downwards, as the library reports it.</summary>
    public static void Fill(HashSet<Key> held, bool a, bool b, bool up, bool down, bool left, bool right, float stickX, float stickY)
    {
        if (a) held.Add(Key.PadA);
        if (b) held.Add(Key.PadB);
        if (up || stickY <= -StickThreshold) held.Add(Key.PadUp);
        if (down || stickY >= StickThreshold) held.Add(Key.PadDown);
        if (left || stickX <= -StickThreshold) held.Add(Key.PadLeft);
        if (right || stickX >= StickThreshold) held.Add(Key.PadRight);
    }
}
