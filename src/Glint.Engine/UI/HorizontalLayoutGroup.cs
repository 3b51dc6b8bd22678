using System.Numerics;

namespace Glint.Engine;

/// <summary>Lines its active children up left to right, each keeping its width (and its height unless <see cref="StretchChildren"/>).</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children in canvas pixels.</summary>
    public float Spacing { get; set; }

    /// <summary>When true each child is as tall as the group's inner height.</summary>
    public bool StretchChildren { get; set; }

    /// <inheritdoc />
    protected override void Arrange(RectTransform self)
    {
        var children = Transform.Children;
        float total = 0, tallest = 0;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is not { } child) continue;
            var s = ChildSize(child);
            total += s.X;
            tallest = MathF.Max(tallest, s.Y);
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        var size = FitTo(self, new Vector2(total + Padding.Horizontal, tallest + Padding.Vertical));
        var align = ChildAlignment.ToNormalized();
        var inner = size.Y - Padding.Vertical;
        var left = Padding.Left + (size.X - Padding.Horizontal - total) * align.X;
        for (var i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is not { } child) continue;
            var s = ChildSize(child);
            if (StretchChildren) s.Y = inner;
            Place(child, left, Padding.Top + (inner - s.Y) * (1f - align.Y), s);
            left += s.X + Spacing;
        }
    }
}
