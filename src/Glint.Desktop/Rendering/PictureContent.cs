using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Pictures compared by what they show: the same size and the same shapes in the same order, whatever their names.
/// Built by the same code for several screens (a coin, a close button, a card's lock), such pictures need painting
/// only once.
/// </summary>
internal sealed class PictureContent : IEqualityComparer<Picture>
{
    /// <summary>The comparer.</summary>
    public static readonly PictureContent Instance = new();

    private PictureContent()
    {
    }

    /// <inheritdoc />
    public bool Equals(Picture? a, Picture? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null || a.Width != b.Width || a.Height != b.Height || a.Shapes.Count != b.Shapes.Count) return false;
        for (var i = 0; i < a.Shapes.Count; i++)
            if (!Same(a.Shapes[i], b.Shapes[i])) return false;
        return true;
    }

    /// <inheritdoc />
    public int GetHashCode(Picture picture)
    {
        var hash = new HashCode();
        hash.Add(Of(picture.Width));
        hash.Add(Of(picture.Height));
        foreach (var s in picture.Shapes)
        {
            hash.Add(s.Kind);
            hash.Add(Of(s.Color.R) + Of(s.Color.G) * 3 + Of(s.Color.B) * 7 + Of(s.Color.A) * 11);
            hash.Add(Of(s.Center.X) + Of(s.Center.Y) * 3 + Of(s.Radius) * 7 + Of(s.Rect.X) * 11 + Of(s.Rect.W) * 13);
            hash.Add(s.Points.Count);
            hash.Add(s.Text);
        }
        return hash.ToHashCode();
    }

    private static bool Same(PictureShape a, PictureShape b)
    {
        if (a.Kind != b.Kind || a.Color != b.Color || a.Color2 != b.Color2 || a.Center != b.Center || a.Radius != b.Radius
            || a.Radii != b.Radii || a.Width != b.Width || a.Rect != b.Rect || a.Text != b.Text || a.Points.Count != b.Points.Count)
            return false;
        for (var i = 0; i < a.Points.Count; i++)
            if (a.Points[i] != b.Points[i]) return false;
        return true;
    }

    // Equal values hash alike (both zeros; values that are not numbers all alike).
    private static int Of(float value) => value == 0f || float.IsNaN(value) ? 0 : value.GetHashCode();
}
