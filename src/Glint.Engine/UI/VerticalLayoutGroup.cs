using System.Numerics;

namespace Glint.Engine;

/// <summary>Stacks its active children top to bottom, each keeping its height (and its width unless <see cref="StretchChildren"/>).</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children in canvas pixels.</summary>
    public float Spacing { get; set; }

    /// <summary>When true each child is as wide as the group's inner width.</summary>
    public bool StretchChildren { get; set; }

    /// <inheritdoc />
    protected override void Arrange(RectTransform self)
    {
        var children = Transform.Children;
        float total = 0, widest = 0;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is not { } child) continue;
            var s = ChildSize(child);
            total += s.Y;
            widest = MathF.Max(widest, s.X);
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        var size = FitTo(self, new Vector2(widest + Padding.Horizontal, total + Padding.Vertical));
        var align = ChildAlignment.ToNormalized();
        var inner = size.X - Padding.Horizontal;
        var top = Padding.Top + (size.Y - Padding.Vertical - total) * (1f - align.Y);
        for (var i = 0; i < children.Count; i++)
        {
            if (ChildRect(children[i]) is not { } child) continue;
            var s = ChildSize(child);
            if (StretchChildren) s.X = inner;
            Place(child, Padding.Left + (inner - s.X) * align.X, top, s);
            top += s.Y + Spacing;
        }
    }
}
