using System.Numerics;
using Raylib_cs;
using Color = Glint.Engine.Color;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Draws laid-out text through a mapping from layout space (x right, y down from the text box's top-left, in
/// layout pixels) to the target: window pixels for screen UI and pictures, world units for world text.
/// </summary>
internal static class TextPainter
{
    /// <summary>Maps a layout point to where it is drawn.</summary>
    internal interface IMapping
    {
        /// <summary>True when the target is 3D.</summary>
        bool Is3D { get; }

        /// <summary>The 2D target point of a layout point.</summary>
        Vector2 Map2D(Vector2 layout);

        /// <summary>The 3D target point of a layout point.</summary>
        Vector3 Map3D(Vector2 layout);
    }

    /// <summary>
    /// Draws the glyphs of a layout: each line offset by <paramref name="lineOffsetX"/> × its spare width
    /// (0 left, 0.5 centre, 1 right) within <paramref name="boxWidth"/>, the block starting at <paramref name="top"/>.
    /// </summary>
    public static void Draw<TMap>(FontFace font, TextLayout layout, in TMap map, float boxWidth, float lineOffsetX, float top,
        Color color, Color? outline, float outlineWidth, bool boldAll) where TMap : struct, IMapping
    {
        if (outline is { } o && outlineWidth > 0f && o.A > 0f)
        {
            // Eight offset copies under the letters make the outline; it fades with the text.
            var oc = Colors.Premultiplied(o, color.A);
            for (var k = 0; k < 8; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                Pass(font, layout, map, boxWidth, lineOffsetX, top, new Vector2(cos, sin) * outlineWidth, oc, null, boldAll);
            }
        }
        Pass(font, layout, map, boxWidth, lineOffsetX, top, Vector2.Zero, Colors.Premultiplied(color), color, boldAll);
    }

    private static void Pass<TMap>(FontFace font, TextLayout layout, in TMap map, float boxWidth, float lineOffsetX, float top,
        Vector2 shift, Raylib_cs.Color fixedColor, Color? baseColor, bool boldAll) where TMap : struct, IMapping
    {
        var tex = font.Texture;
        var invW = 1f / tex.Width;
        var invH = 1f / tex.Height;
        foreach (ref readonly var g in layout.Glyphs)
        {
            if (!font.TryGetGlyph(g.Codepoint, g.Size, out var offset, out var extent, out var src)) continue;
            var color = fixedColor;
            // A run's own colour fades with the text's colour alpha (its own and its opacity groups').
            if (baseColor is { } bc && g.Color is { } rc) color = Colors.Premultiplied(rc, bc.A);
            var lineX = (boxWidth - layout.LineWidth(g.Line)) * lineOffsetX;
            var lineTop = top + layout.LineTop(g.Line) + (layout.LineHeight(g.Line) - font.LineHeight(g.Size)) * 0.8f;
            var min = new Vector2(lineX + g.X, lineTop) + offset + shift;
            var max = min + extent;
            var slant = g.Italic ? extent.Y * 0.2f : 0f;
            var u0 = src.X * invW;
            var u1 = (src.X + src.Width) * invW;
            var v0 = src.Y * invH;
            var v1 = (src.Y + src.Height) * invH;
            Glyph(map, tex.Id, min, max, slant, u0, v0, u1, v1, color);
            if ((g.Bold || boldAll) && !font.IsBold)
            {
                var dx = new Vector2(MathF.Max(0.6f, g.Size * 0.035f), 0f);
                Glyph(map, tex.Id, min + dx, max + dx, slant, u0, v0, u1, v1, color);
            }
        }
    }

    private static void Glyph<TMap>(in TMap map, uint texture, Vector2 min, Vector2 max, float slant,
        float u0, float v0, float u1, float v1, Raylib_cs.Color color) where TMap : struct, IMapping
    {
        // Corners counter-clockwise in layout space: top-left, bottom-left, bottom-right, top-right.
        var tl = new Vector2(min.X + slant, min.Y);
        var bl = new Vector2(min.X, max.Y);
        var br = new Vector2(max.X, max.Y);
        var tr = new Vector2(max.X + slant, min.Y);
        if (map.Is3D)
            Painter.Quad(texture, map.Map3D(tl), map.Map3D(bl), map.Map3D(br), map.Map3D(tr),
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color);
        else
            Painter.Quad(texture, map.Map2D(tl), map.Map2D(bl), map.Map2D(br), map.Map2D(tr),
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color);
    }
}
