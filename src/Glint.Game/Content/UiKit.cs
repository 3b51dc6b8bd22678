using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>Small builders for the service screens' widgets: rectangles, panels, labels and buttons.</summary>
public static class UiKit
{
    /// <summary>The warm dark ink of labels.</summary>
    public static readonly Color Ink = Color.FromHex("#3B2F3A");

    /// <summary>A screen-space canvas root.</summary>
    public static SceneObject Canvas(GameHost host, string name, int sortingOrder)
    {
        var root = new SceneObject(host, name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>A child rectangle anchored at a normalised point (or stretched between two) with a position and size.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(parent.Host, name, parent.Transform);
        var r = o.AddComponent<RectTransform>();
        r.SetAnchors(anchor);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A child rectangle filling its parent, inset by margins.</summary>
    public static RectTransform Fill(SceneObject parent, string name, float inset = 0f)
    {
        var o = new SceneObject(parent.Host, name, parent.Transform);
        var r = o.AddComponent<RectTransform>();
        r.Stretch(inset, inset, inset, inset);
        return r;
    }

    /// <summary>An image on a new child rectangle.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Picture? picture, Color? color = null)
    {
        var image = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A text on a new child rectangle.</summary>
    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color? color = null, bool bold = true)
    {
        var text = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = color ?? Ink;
        return text;
    }

    /// <summary>A button with a picture and an optional centred label.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Picture picture, string? label = null, float fontSize = 44f, Color? labelColor = null)
    {
        var image = Image(parent, name, anchor, position, size, picture);
        var button = image.SceneObject.AddComponent<Button>();
        button.Transition = ButtonTransition.ColorTintAndScale;
        if (label is not null)
        {
            var text = Label(image.SceneObject, "Label", new Vector2(0.5f), Vector2.Zero, size, label, fontSize, labelColor ?? Color.White);
            text.RaycastTarget = false;
        }
        return button;
    }

    /// <summary>An opacity group on an object, hidden (or shown) and touchable accordingly.</summary>
    public static CanvasGroup Group(SceneObject o, bool shown)
    {
        var group = o.AddComponent<CanvasGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
        return group;
    }
}
