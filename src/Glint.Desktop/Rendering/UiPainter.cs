/*
 * Turns one draw-list element into textured geometry, flat or in the world as the mapping says.
 * Draw sends an image to DrawImage, which looks up the picture's slot and emits a whole quad or a
 * fan cut by the fill, or hands a folded picture to DrawFolded. A text goes to DrawText, which
 * takes a cached layout and passes it to TextPainter. The fill arrays are scratch space
 * overwritten by each filled image, so one painter must not draw on two threads at once.
 */
using System.Numerics;
using Glint.Engine;
using Image = Glint.Engine.Image;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Draws one UI element of the draw list onto its quad: images as their picture's texture (or plain colour),
/// whole or cut by their fill; texts laid out in their box with alignment, outline and rich-text styles.
/// </summary>
internal sealed class UiPainter
{
    private readonly PictureCache m_Pictures;
    private readonly TextLayoutCache m_Layouts;
    private readonly FontFace m_Font;
    /// <summary>
    /// Fill corners in the rectangle's own 0 to 1 coordinates; the same index in the arrays below
    /// gives that corner's texture and target point. Entries from n on are left over from earlier
    /// images, so callers slice to n.
    /// </summary>
    private readonly Vector2[] m_Fill = new Vector2[Image.MaxFillPoints];
    private readonly Vector2[] m_Uvs = new Vector2[Image.MaxFillPoints];
    private readonly Vector2[] m_Points2D = new Vector2[Image.MaxFillPoints];
    private readonly Vector3[] m_Points3D = new Vector3[Image.MaxFillPoints];

    /// <summary>Creates a painter over the shared caches and font.</summary>
    public UiPainter(PictureCache pictures, TextLayoutCache layouts, FontFace font)
    {
        m_Pictures = pictures;
        m_Layouts = layouts;
        m_Font = font;
    }

    /// <summary>Draws an element through a mapping of its rectangle onto the target.</summary>
    public void Draw(in UiDrawItem item, in QuadMapping map)
    {
        if (item.Image is { } image) DrawImage(image, item.Color, map);
        else if (item.Text is { } text) DrawText(text, item, map);
    }

    private void DrawImage(Image image, Engine.Color color, in QuadMapping map)
    {
        var slot = m_Pictures.SlotOf(image.Picture);
        var tex = slot.Texture;
        var c = Colors.Premultiplied(color);
        if (slot.Folded)
        {
            DrawFolded(image, slot, c, map);
            return;
        }
        if (image.FillMethod == ImageFillMethod.None)
        {
            Vector2 t0 = slot.Uv(new(0, 0)), t1 = slot.Uv(new(1, 0)), t2 = slot.Uv(new(1, 1)), t3 = slot.Uv(new(0, 1));
            if (map.Is3D)
                Painter.Quad(tex, map.Normalized(new(0, 0)), map.Normalized(new(1, 0)), map.Normalized(new(1, 1)), map.Normalized(new(0, 1)),
                    t0, t1, t2, t3, c);
            else
                Painter.Quad(tex, To2D(map.Normalized(new(0, 0))), To2D(map.Normalized(new(1, 0))), To2D(map.Normalized(new(1, 1))), To2D(map.Normalized(new(0, 1))),
                    t0, t1, t2, t3, c);
            return;
        }
        var n = image.GetFillPolygon(m_Fill);
        // Fewer than three corners enclose no area, so such a fill draws nothing.
        if (n < 3) return;
        // Texture and target points both come from the same normalized corner, so a partial fill
        // uncovers the picture in place instead of squeezing it into the cut shape.
        for (var i = 0; i < n; i++) m_Uvs[i] = slot.Uv(m_Fill[i]);
        var uvs = m_Uvs.AsSpan(0, n);
        if (map.Is3D)
        {
            for (var i = 0; i < n; i++) m_Points3D[i] = map.Normalized(m_Fill[i]);
            Painter.Fan(tex, m_Points3D.AsSpan(0, n), uvs, c);
        }
        else
        {
            for (var i = 0; i < n; i++) m_Points2D[i] = To2D(map.Normalized(m_Fill[i]));
            Painter.Fan(tex, m_Points2D.AsSpan(0, n), uvs, c);
        }
    }

    // A folded picture is drawn in pieces that meet where its fold does.
    private void DrawFolded(Image image, in PictureSlot slot, Raylib_cs.Color c, in QuadMapping map)
    {
        if (image.FillMethod == ImageFillMethod.None)
        {
            // The slot drawing takes a corner and two edge vectors, not four corners, so the
            // origin is subtracted: corners mapped to (10, 20) and (110, 20) give the edge (100,
            // 0).
            var origin = map.Normalized(Vector2.Zero);
            SlotDrawing.Quad(slot, origin, map.Normalized(Vector2.UnitX) - origin, map.Normalized(Vector2.UnitY) - origin, Vector2.Zero, Vector2.One, c, map.Is3D);
            return;
        }
        var n = image.GetFillPolygon(m_Fill);
        if (n >= 3) SlotDrawing.Fan(slot, m_Fill.AsSpan(0, n), map, c);
    }

    private void DrawText(Text text, in UiDrawItem item, in QuadMapping map)
    {
        var box = item.LayoutRect;
        if (box.Width <= 0f || box.Height <= 0f || text.Content.Length == 0) return;
        var layout = m_Layouts.Get(text, box.Width, box.Height, m_Font);
        if (layout.GlyphCount == 0) return;
        var align = text.Alignment;
        // Layout y runs down, so a vertical alignment of 1 puts the block at the top and 0 at the
        // bottom. With a box 100 high and a layout 40 high, 0.5 gives 30; a layout 140 high gives
        // -20 and spills out equally above and below.
        var top = (box.Height - layout.Height) * (1f - align.Vertical());
        TextPainter.Draw(m_Font, layout, map, box.Width, align.Horizontal(), top, item.Color, text.Outline, text.OutlineWidth, text.Bold);
    }

    private static Vector2 To2D(Vector3 p) => new(p.X, p.Y);
}
