using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A bright frame around the button the keyboard or gamepad focus rests on, drawn above every screen (and the pause
/// card), so the arrows and the d-pad show where Enter will go. Hidden while nothing is focused.
/// </summary>
public sealed class FocusRing : Component
{
    private const float Thickness = 10f;
    private const float Gap = 10f;
    private static readonly Color Glow = Color.FromHex("#FFD34D");
    private readonly RectTransform[] m_Bars = new RectTransform[4];
    private CanvasGroup m_Group = null!;

    /// <summary>True while the frame is shown.</summary>
    public bool IsShown => m_Group.Alpha > 0f;

    /// <summary>Builds the frame on an overlay canvas.</summary>
    public static FocusRing Build(SceneObject canvas)
    {
        var root = UiKit.Fill(canvas, "FocusRing").SceneObject;
        var ring = root.AddComponent<FocusRing>();
        ring.m_Group = root.AddComponent<CanvasGroup>();
        ring.m_Group.Alpha = 0f;
        ring.m_Group.BlocksRaycasts = false;
        ring.m_Group.Interactable = false;
        var bar = new Picture("focus_bar", 40, 40).RoundedRect(0, 0, 40, 40, 6, Glow);
        for (var i = 0; i < 4; i++)
        {
            var image = UiKit.Image(root, "Bar" + i, Vector2.Zero, Vector2.Zero, new Vector2(Thickness, Thickness), bar);
            image.RaycastTarget = false;
            ring.m_Bars[i] = image.RectTransform;
        }
        return ring;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var focused = Host.EventSystem.Navigation.Focused;
        if (focused is null || !focused.RectTransform.TryGetScreenCorners(out var quad))
        {
            if (m_Group.Alpha != 0f) m_Group.Alpha = 0f;
            return;
        }
        m_Group.Alpha = 1f;
        var b = quad.Bounds;
        var w = b.Width + 2f * (Gap + Thickness);
        var h = b.Height + 2f * Gap;
        var c = b.Center;
        Place(0, new Vector2(c.X, b.Y + b.Height + Gap + Thickness / 2f), new Vector2(w, Thickness));
        Place(1, new Vector2(c.X, b.Y - Gap - Thickness / 2f), new Vector2(w, Thickness));
        Place(2, new Vector2(b.X - Gap - Thickness / 2f, c.Y), new Vector2(Thickness, h));
        Place(3, new Vector2(b.X + b.Width + Gap + Thickness / 2f, c.Y), new Vector2(Thickness, h));
    }

    private void Place(int i, Vector2 centre, Vector2 size)
    {
        m_Bars[i].AnchoredPosition = centre;
        m_Bars[i].SizeDelta = size;
    }
}
