namespace Glint.Engine;

/// <summary>A request from the keyboard or gamepad that no button on screen answered.</summary>
public enum NavigationAction
{
    /// <summary>Enter, Space or A with no focused or main button to press (Space and A then hold the pointer down).</summary>
    Confirm,

    /// <summary>Escape or B with no back button to press.</summary>
    Back,
}
