using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// Keyboard and gamepad control of the buttons on screen. Enter, Space or the pad's A press the focused button, else
/// the screen's <see cref="ButtonRole.Main"/> button (with neither, Space and A hold the pointer down where it is for the
/// game, never for a widget under it, so a level's taps and holds play from the keyboard or the pad); Escape or B press its <see cref="ButtonRole.Back"/> button (else one that <see cref="Button.EscapeAnswers"/>); 1, 2
/// and 3 press the offers; the arrows, the d-pad or the stick move the focus to the nearest button that way. Only
/// buttons a player could reach now count (interactable, top-most at their centre), so a screen under a panel never
/// answers. A request nobody answers is raised as <see cref="Unanswered"/> (the game pauses a level on Back). Moving
/// the mouse drops the focus. Frames without a key going down cost a few look-ups and allocate nothing.
/// </summary>
public sealed class UiNavigation
{
    private readonly GameHost m_Host;
    private readonly EventSystem m_Events;
    private readonly List<Button> m_Buttons = new();

    internal UiNavigation(GameHost host, EventSystem events)
    {
        m_Host = host;
        m_Events = events;
    }

    /// <summary>The button the focus rests on, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Raised when a confirm or back request finds no button to press.</summary>
    public event Action<NavigationAction>? Unanswered;

    /// <summary>The reachable button with a role now (the top-most when several claim it), or null.</summary>
    public Button? Find(ButtonRole role)
    {
        Button? found = null;
        for (var i = 0; i < m_Buttons.Count; i++)
        {
            var b = m_Buttons[i];
            if (b.Role == role && IsReachable(b, out _)) found = b;
        }
        return found;
    }

    /// <summary>True when a player could press the button now: interactable and top-most at its centre.</summary>
    public bool IsReachable(Button button, out Vector2 centre)
    {
        centre = default;
        if (!button.IsAlive || !button.IsActiveAndEnabled || !button.IsInteractable) return false;
        if (!button.RectTransform.TryGetScreenCorners(out var quad)) return false;
        centre = quad.Center;
        if (!UiRect.ReferenceScreen.Contains(centre)) return false;
        var top = m_Events.RaycastThisFrame(centre);
        return top is not null && top.Transform.IsChildOf(button.Transform);
    }

    internal void Add(Button b)
    {
        if (!m_Buttons.Contains(b)) m_Buttons.Add(b);
    }

    internal void Remove(Button b)
    {
        m_Buttons.Remove(b);
        if (ReferenceEquals(Focused, b)) Focused = null;
    }

    internal void Process()
    {
        var input = m_Host.Input;
        if (Focused is not null && (input.PointerDelta != Vector2.Zero || input.RawPointerDown || !IsReachable(Focused, out _))) Focused = null;
        if (Down(input, Key.Enter)) Confirm(Key.None);
        else if (Down(input, Key.Space)) Confirm(Key.Space);
        else if (Down(input, Key.PadA)) Confirm(Key.PadA);
        else if (Down(input, Key.Escape) || Down(input, Key.PadB)) Back();
        else if (Down(input, Key.Alpha1)) Press(ButtonRole.Pick1, null);
        else if (Down(input, Key.Alpha2)) Press(ButtonRole.Pick2, null);
        else if (Down(input, Key.Alpha3)) Press(ButtonRole.Pick3, null);
        // While a key holds the pointer, the arrows steer it instead of the focus.
        else if (input.PointerFromKey) return;
        else if (Down(input, Key.Up) || Down(input, Key.PadUp)) Move(new Vector2(0, 1));
        else if (Down(input, Key.Down) || Down(input, Key.PadDown)) Move(new Vector2(0, -1));
        else if (Down(input, Key.Left) || Down(input, Key.PadLeft)) Move(new Vector2(-1, 0));
        else if (Down(input, Key.Right) || Down(input, Key.PadRight)) Move(new Vector2(1, 0));
    }

    private static bool Down(InputState input, Key key) => input.GetKeyDown(key);

    // With no button to press, Space and the pad's A act as the pointer's button held where the pointer is, so a
    // level's taps and holds can be played from them wherever the mouse rests; the widgets under it never see that
    // press (a shop item under a resting mouse is not bought).
    private void Confirm(Key pointerKey)
    {
        if (Focused is { } focused && IsReachable(focused, out _))
        {
            focused.Click();
            return;
        }
        if (Find(ButtonRole.Main) is { } main && (pointerKey == Key.None || main.SpaceAnswers))
        {
            main.Click();
            return;
        }
        m_Host.Input.PressPointerWithKey(pointerKey);
        Unanswered?.Invoke(NavigationAction.Confirm);
    }

    private void Back()
    {
        if (Find(ButtonRole.Back) is { } back)
        {
            back.Click();
            return;
        }
        Button? way = null;
        for (var i = 0; i < m_Buttons.Count; i++)
        {
            var b = m_Buttons[i];
            if (b.EscapeAnswers && IsReachable(b, out _)) way = b;
        }
        if (way is not null) way.Click();
        else Unanswered?.Invoke(NavigationAction.Back);
    }

    private void Press(ButtonRole role, NavigationAction? unanswered)
    {
        if (Find(role) is { } button) button.Click();
        else if (unanswered is { } action) Unanswered?.Invoke(action);
    }

    // The nearest reachable button whose centre lies within 60° of the direction, distance sideways counting double.
    private void Move(Vector2 direction)
    {
        var from = UiRect.ReferenceScreen.Center;
        if (Focused is { } f && IsReachable(f, out var at)) from = at;
        else if (Find(ButtonRole.Main) is { } main)
        {
            // The first step lands on the main button, the one a player most likely wants.
            Focused = main;
            return;
        }
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < m_Buttons.Count; i++)
        {
            var b = m_Buttons[i];
            if (ReferenceEquals(b, Focused) || !IsReachable(b, out var c)) continue;
            var d = c - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (across > along * 1.732f) continue;
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) Focused = best;
        else if (Focused is null && FirstReachable() is { } any) Focused = any;
    }

    private Button? FirstReachable()
    {
        for (var i = 0; i < m_Buttons.Count; i++)
            if (IsReachable(m_Buttons[i], out _)) return m_Buttons[i];
        return null;
    }
}
