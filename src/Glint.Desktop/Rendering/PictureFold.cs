using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// The flat middle of a picture folded away: a card, a shade or a backdrop is mostly columns (or rows) that repeat
/// the same texels, so the texture keeps a few of them and drawing stretches those across the fold. Each axis folds
/// at most once, at its longest run of identical texels: a stretch where every shape is either a rounded
/// rectangle's straight middle or lies wholly to one side. Shapes past the fold are painted moved back by a whole
/// number of texels, so the texels either side of the fold are exactly the texels the full picture has there.
/// </summary>
internal readonly record struct PictureFold(int SeamX, int RemovedX, int SeamY, int RemovedY)
{
    /// <summary>Texels of the repeated run kept in the texture (the fold sits between the middle two).</summary>
    public const int Kept = 4;

    /// <summary>A run is folded only when it saves at least this many texels.</summary>
    public const int MinRemoved = 16;

    // Texels kept clear of every shape's curved or slanted part, past its antialiased edge.
    private const float Margin = 2f;

    /// <summary>No fold.</summary>
    public static PictureFold None => default;

    /// <summary>True when either axis folds.</summary>
    public bool Folds => RemovedX > 0 || RemovedY > 0;

    /// <summary>
    /// The fold of a picture painted at <paramref name="scale"/> texels per picture unit into a texture of
    /// <paramref name="width"/> × <paramref name="height"/> texels (rows counted from the top).
    /// </summary>
    public static PictureFold For(Picture picture, float scale, int width, int height)
    {
        if (!(scale > 0f) || picture.Shapes.Count == 0) return None;
        var (sx, rx) = Axis(picture, scale, width, vertical: false);
        var (sy, ry) = Axis(picture, scale, height, vertical: true);
        return new PictureFold(sx, rx, sy, ry);
    }

    /// <summary>The folded texture's size.</summary>
    public (int Width, int Height) Size(int width, int height) => (width - RemovedX, height - RemovedY);

    /// <summary>Where a point of the picture (picture units, y down) is painted in the folded texture at a scale.</summary>
    public Vector2 Map(Vector2 point, float scale)
    {
        if (RemovedX > 0 && point.X * scale > SeamX) point.X -= RemovedX / scale;
        if (RemovedY > 0 && point.Y * scale > SeamY) point.Y -= RemovedY / scale;
        return point;
    }

    /// <summary>A rectangle (x, y, width, height; y down) with its corners mapped as <see cref="Map"/> does.</summary>
    public Vector4 MapRect(Vector4 rect, float scale)
    {
        var a = Map(new Vector2(rect.X, rect.Y), scale);
        var b = Map(new Vector2(rect.X + rect.Z, rect.Y + rect.W), scale);
        return new Vector4(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>
    /// A slot of the folded texture turned into one that answers in the whole picture's coordinates, for a texture
    /// of <paramref name="width"/> × <paramref name="height"/> texels before folding.
    /// </summary>
    public PictureSlot Apply(PictureSlot slot, int width, int height)
    {
        if (!Folds) return slot;
        float lx = 0f, hx = 0f, fx = 0f, ly = 0f, hy = 0f, fy = 0f;
        if (RemovedX > 0)
        {
            lx = SeamX / (float)width;
            hx = (SeamX + RemovedX) / (float)width;
            fx = width / (float)(width - RemovedX);
        }
        if (RemovedY > 0)
        {
            // Slot coordinates run up from the bottom row; seams are counted down from the top.
            ly = 1f - (SeamY + RemovedY) / (float)height;
            hy = 1f - SeamY / (float)height;
            fy = height / (float)(height - RemovedY);
        }
        return slot with { FoldLow = new Vector2(lx, ly), FoldHigh = new Vector2(hx, hy), FoldFactor = new Vector2(fx, fy) };
    }

    // The longest run of identical texel columns (or rows): the seam (texels from the left or top edge, between
    // the kept texels) and how many texels are left out.
    private static (int Seam, int Removed) Axis(Picture picture, float k, int texels, bool vertical)
    {
        var length = vertical ? picture.Height : picture.Width;
        var m = Margin / k;
        Span<(float Lo, float Hi)> blocked = picture.Shapes.Count <= 32 ? stackalloc (float, float)[picture.Shapes.Count * 2] : new (float, float)[picture.Shapes.Count * 2];
        var n = 0;
        foreach (var s in picture.Shapes)
        {
            switch (s.Kind)
            {
                case PictureShapeKind.RoundedRect:
                case PictureShapeKind.Gradient:
                {
                    float start = vertical ? s.Rect.Y : s.Rect.X, size = vertical ? s.Rect.W : s.Rect.Z;
                    var r = MathF.Min(MathF.Max(s.Radius, 0f), MathF.Max(0f, MathF.Min(s.Rect.Z, s.Rect.W) * 0.5f));
                    // A gradient changes colour down its height, so no two of its rows repeat.
                    var shades = vertical && s.Kind == PictureShapeKind.Gradient && s.Color != s.Color2;
                    if (shades || !(size > 0f) || !(r < size * 0.5f))
                    {
                        blocked[n++] = (start - m, start + size + m);
                        break;
                    }
                    blocked[n++] = (start - m, start + r + m);
                    blocked[n++] = (start + size - r - m, start + size + m);
                    break;
                }
                case PictureShapeKind.Label:
                    // Text is as wide as its letters; its height stays within its size around its centre.
                    blocked[n++] = vertical ? (s.Center.Y - s.Radius - m, s.Center.Y + s.Radius + m) : (float.NegativeInfinity, float.PositiveInfinity);
                    break;
                default:
                {
                    var (lo, hi) = Extent(s, vertical);
                    blocked[n++] = (lo - m, hi + m);
                    break;
                }
            }
        }
        // A shape with a value that is not a number could be anywhere.
        for (var i = 0; i < n; i++)
            if (float.IsNaN(blocked[i].Lo) || float.IsNaN(blocked[i].Hi)) blocked[i] = (float.NegativeInfinity, float.PositiveInfinity);
        var list = blocked[..n];
        list.Sort(static (a, b) => a.Lo.CompareTo(b.Lo));
        // The longest stretch of [0, length] that no shape blocks.
        float bestLo = 0f, bestHi = 0f, at = 0f;
        foreach (var (lo, hi) in list)
        {
            if (lo > at && MathF.Min(lo, length) - at > bestHi - bestLo) (bestLo, bestHi) = (at, MathF.Min(lo, length));
            at = MathF.Max(at, hi);
        }
        if (length - at > bestHi - bestLo) (bestLo, bestHi) = (at, length);
        var first = (int)MathF.Ceiling(bestLo * k);
        var last = Math.Min(texels, (int)MathF.Floor(bestHi * k));
        var removed = last - first - Kept;
        return removed < MinRemoved || !float.IsFinite(bestLo) ? (0, 0) : (first + Kept / 2, removed);
    }

    // Where a curved or pointed shape reaches along an axis (round stroke ends included).
    private static (float Lo, float Hi) Extent(PictureShape s, bool vertical)
    {
        switch (s.Kind)
        {
            case PictureShapeKind.Circle:
                return Around(vertical ? s.Center.Y : s.Center.X, s.Radius);
            case PictureShapeKind.Ring:
                return Around(vertical ? s.Center.Y : s.Center.X, s.Radius + s.Width * 0.5f);
            case PictureShapeKind.Ellipse:
                return Around(vertical ? s.Center.Y : s.Center.X, vertical ? s.Radii.Y : s.Radii.X);
            default:
            {
                float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
                foreach (var p in s.Points)
                {
                    var v = vertical ? p.Y : p.X;
                    lo = MathF.Min(lo, v);
                    hi = MathF.Max(hi, v);
                }
                if (lo > hi) return (0f, 0f);
                var half = s.Kind == PictureShapeKind.Stroke ? MathF.Abs(s.Width) * 0.5f : 0f;
                return (lo - half, hi + half);
            }
        }
    }

    private static (float Lo, float Hi) Around(float centre, float reach)
    {
        reach = MathF.Abs(reach);
        return (centre - reach, centre + reach);
    }
}
