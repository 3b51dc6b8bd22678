using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Puts the video buttons of a screen under a <see cref="NetworkButtonActive"/> and gives each a small caption inside its
/// lower edge, shown while the device is offline: a dark pill that says the button needs the internet.
/// </summary>
public static class OfflineCaptions
{
    /// <summary>What the caption says.</summary>
    public const string Message = "Needs the internet";

    /// <summary>Governs the buttons from the screen's object (one component per screen), each with its caption.</summary>
    public static NetworkButtonActive Govern(SceneObject screen, params Button[] buttons)
    {
        var active = screen.GetComponent<NetworkButtonActive>() ?? screen.AddComponent<NetworkButtonActive>();
        foreach (var button in buttons) active.Govern(button, Caption(button));
        return active;
    }

    /// <summary>The caption on a button's lower edge, hidden until the device is found offline.</summary>
    public static SceneObject Caption(Button button)
    {
        var size = button.SceneObject.GetComponent<RectTransform>()?.SizeDelta ?? new Vector2(300f, 120f);
        // One line inside the button, however narrow: the pill keeps within the button and the words shrink to fit it.
        var width = MathF.Min(MathF.Max(size.X * 0.8f, 300f), size.X - 16f);
        var fontSize = MathF.Min(28f, (width - 24f) / 10f);
        // Inside the button's lower edge, so it never reaches the button below.
        var pill = UiKit.Image(button.SceneObject, "OfflineCaption", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(width, 42f), Pill());
        pill.RaycastTarget = false;
        var text = UiKit.Label(pill.SceneObject, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(width - 24f, 40f), Message, fontSize, Color.White);
        text.WordWrap = false;
        text.RaycastTarget = false;
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }

    private static Picture Pill() => new Picture("offline_pill", 320, 64).RoundedRect(0, 0, 320, 64, 32, new Color(0.16f, 0.12f, 0.18f, 0.92f));
}
