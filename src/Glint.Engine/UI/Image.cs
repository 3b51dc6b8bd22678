using System.Numerics;

namespace Glint.Engine;

/// <summary>A UI element that shows a picture (or a plain colour rectangle when it has none), tinted, optionally filled in part.</summary>
public sealed class Image : Graphic
{
    /// <summary>The largest number of points <see cref="GetFillPolygon"/> writes.</summary>
    public const int MaxFillPoints = 7;

    private float m_FillAmount = 1f;

    /// <summary>The picture shown; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Picture? Picture { get; set; }

    /// <summary>How much of the image shows, 0 to 1 (only with a <see cref="FillMethod"/> other than None).</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill amount cuts the image.</summary>
    public ImageFillMethod FillMethod { get; set; }

    /// <summary>The edge the fill starts from.</summary>
    public ImageFillOrigin FillOrigin { get; set; }

    /// <summary>Direction of a radial fill on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle (placed by the pivot); touches still use the whole rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the picture's natural size.</summary>
    public void SetNativeSize()
    {
        if (Picture is null) return;
        RectTransform.SetSize(new Vector2(Picture.Width, Picture.Height));
    }

    /// <summary>The part of a laid-out rectangle the picture covers: the whole rectangle, or its aspect-kept fit.</summary>
    public UiRect GetDrawRect(UiRect rect)
    {
        if (!PreserveAspect || Picture is null || Picture.Width <= 0 || Picture.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = Picture.Width / Picture.Height;
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) * pivot.X, Width = w };
        }
        var h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) * pivot.Y, Height = h };
    }

    /// <summary>
    /// Writes the visible part of the image as a polygon in normalised image coordinates ((0, 0) bottom-left,
    /// (1, 1) top-right), counter-clockwise, to be drawn as a triangle fan around the first point; returns the number
    /// of points (0 when nothing shows, at most <see cref="MaxFillPoints"/>).
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points)
    {
        if (points.Length < MaxFillPoints) throw new ArgumentException($"Pass room for {MaxFillPoints} points.", nameof(points));
        if (FillMethod == ImageFillMethod.None) return Box(points, 0, 0, 1, 1);
        var f = m_FillAmount;
        if (f <= 0f) return 0;
        var startSide = FillOrigin is ImageFillOrigin.Left or ImageFillOrigin.Bottom;
        return FillMethod switch
        {
            ImageFillMethod.Horizontal => startSide ? Box(points, 0, 0, f, 1) : Box(points, 1 - f, 0, 1, 1),
            ImageFillMethod.Vertical => startSide ? Box(points, 0, 0, 1, f) : Box(points, 0, 1 - f, 1, 1),
            _ => Radial(points, f),
        };
    }

    private static int Box(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    private int Radial(Span<Vector2> p, float fill)
    {
        var start = FillOrigin switch
        {
            ImageFillOrigin.Right => 0f,
            ImageFillOrigin.Top => 90f,
            ImageFillOrigin.Left => 180f,
            _ => 270f,
        };
        var sign = FillClockwise ? -1f : 1f;
        var sweep = 360f * fill;
        Span<float> offsets = stackalloc float[4];
        var corners = 0;
        for (var k = 0; k < 4; k++)
        {
            var offset = MathEx.Wrap360((45f + 90f * k - start) * sign);
            if (offset > 0f && offset < sweep) offsets[corners++] = offset;
        }
        offsets[..corners].Sort();
        var n = 0;
        p[n++] = new Vector2(0.5f, 0.5f);
        p[n++] = EdgePoint(start);
        for (var i = 0; i < corners; i++) p[n++] = EdgePoint(start + sign * offsets[i]);
        p[n++] = EdgePoint(start + sign * sweep);
        if (FillClockwise) p[1..n].Reverse();
        return n;
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var r = degrees * MathEx.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }
}
