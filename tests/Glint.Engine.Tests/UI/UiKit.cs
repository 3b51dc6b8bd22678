/*
 * Builds the canvases, rectangles, images, buttons and panels that the UI tests share, and reads
 * the draw list back for them. The builders stack on each other: Button adds to Image, which adds
 * to Rect, and each takes any Component as the parent. No host is passed in, so the tests create
 * their HeadlessHost before calling a builder.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

/// <summary>Small builders for UI test screens: rectangles are placed by their centre in the parent's bottom-left corner space.</summary>
internal static class UiKit
{
    public static Canvas Screen(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Both anchors go to the parent's bottom-left corner while the pivot keeps its central
    /// default, which is why AnchoredPosition is the centre. Size (100, 50) at (540, 960) therefore
    /// starts at (490, 935).
    /// </summary>
    public static RectTransform Rect(Component parent, string name, Vector2 center, Vector2 size)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(Component parent, string name, Vector2 center, Vector2 size) =>
        Rect(parent, name, center, size).SceneObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 center, Vector2 size, Action? onClick = null)
    {
        var image = Image(parent, name, center, size);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen panel with a background image and an opacity group.</summary>
    public static CanvasGroup Panel(Component parent, string name)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        rect.SceneObject.AddComponent<Image>();
        // The group is returned rather than the rectangle, so a caller can set Alpha and still
        // pass the result on as a parent.
        return rect.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>The graphics of the current draw list, by object name, in drawing order.</summary>
    public static List<string> DrawOrder(HeadlessHost h)
    {
        var names = new List<string>();
        // The list is built anew on each call and holds only what would be drawn, so a row
        // scrolled out of view is missing from the names.
        foreach (ref readonly var item in h.Host.EventSystem.BuildDrawList()) names.Add(item.Graphic.Name);
        return names;
    }

    public static UiDrawItem DrawItemOf(HeadlessHost h, Graphic g)
    {
        foreach (ref readonly var item in h.Host.EventSystem.BuildDrawList())
            if (ReferenceEquals(item.Graphic, g)) return item;
        throw new Xunit.Sdk.XunitException($"{g} is not in the draw list.");
    }

    /// <summary>
    /// Rotation and scaling leave small float errors, so points are compared by straight-line
    /// distance, with the tolerance itself still passing. A NaN coordinate fails, because no
    /// comparison with NaN is true.
    /// </summary>
    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
