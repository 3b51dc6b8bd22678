/*
 * Paints a tunnel design as a flat front view, working from the back layer to the front. Draw lays
 * down a disc in the rim colour, lets the design's style decorate it, then covers its middle with
 * the hollow and adds the highlight. Only the band between the hollow's radius of 56 and the edge
 * at 100 stays visible, so Wedges can run its slices right to the centre.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>Draws a tunnel's icon from its design: a rim round a hollow, finished the way the tunnel's model is.</summary>
public static class TunnelIcon
{
    /// <summary>
    /// The stone veins and the highlight use absolute coordinates, so they do not follow if this
    /// point moves.
    /// </summary>
    private static readonly Vector2 Middle = new(128, 128);

    /// <summary>The icon of a design.</summary>
    public static Picture Draw(TunnelDesign d)
    {
        ArgumentNullException.ThrowIfNull(d);
        var p = new Picture(d.Name);
        // TunnelPaint.For has the same fallback; if the two differ, a design without an accent
        // gets an icon unlike its model.
        var accent = d.Accent ?? Color.Lerp(d.Rim, Color.White, 0.4f);
        var shade = Color.Lerp(d.Rim, Color.Black, 0.25f);
        p.Circle(Middle, 100, d.Rim);
        switch (d.Style)
        {
            case TunnelStyle.Rainbow:
                Wedges(p, 6, i => (i % 3) switch { 0 => d.Rim, 1 => d.Inner, _ => accent });
                break;
            case TunnelStyle.Crystal:
                // The slice count must be even, or the last slice would match the first beside it.
                Wedges(p, 12, i => i % 2 == 0 ? d.Rim : Color.Lerp(d.Rim, accent, 0.7f));
                break;
            case TunnelStyle.Galaxy:
                for (var i = 0; i < 14; i++)
                {
                    var a = i * 2.399963f;
                    // The remainder shuffles the distances: dots 0, 1 and 2 lie at 64, 85 and 76.
                    // The largest is 91, so even a dot of radius 5 stays between hollow and edge.
                    var r = 64f + 30f * ((i * 7) % 10) / 10f;
                    p.Circle(Middle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, i % 3 == 0 ? 5f : 3f, accent);
                }
                break;
            case TunnelStyle.Wood:
                p.Ring(Middle, 70, 4, accent).Ring(Middle, 84, 5, accent).Ring(Middle, 94, 3, accent);
                break;
            case TunnelStyle.Stone:
                p.Stroke(5, accent.WithAlpha(0.8f), new Vector2(48, 100), new Vector2(70, 84), new Vector2(82, 60));
                p.Stroke(4, accent.WithAlpha(0.8f), new Vector2(170, 200), new Vector2(196, 176), new Vector2(214, 150));
                p.Stroke(3, accent.WithAlpha(0.7f), new Vector2(150, 36), new Vector2(176, 52));
                break;
            case TunnelStyle.Flame:
                for (var i = 0; i < 9; i++)
                {
                    var a = i * MathF.Tau / 9f;
                    var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-along.Y, along.X);
                    // The tip sits 6 to one side of the tongue's centre line, so all nine flames
                    // lean the same way round.
                    p.Polygon(accent, Middle + along * 62f + side * 12f, Middle + along * 98f + side * 6f, Middle + along * 62f - side * 12f);
                }
                break;
            case TunnelStyle.Jewelled:
                p.Ring(Middle, 78, 22, Color.Lerp(d.Rim, Color.White, 0.25f));
                // The count is shared with the model's paint. Ten gems stand about 48 apart at
                // radius 78, twice their width of 24; beyond 20 they would overlap.
                for (var i = 0; i < TunnelPaint.Gems; i++)
                {
                    var a = i * MathF.Tau / TunnelPaint.Gems;
                    var at = Middle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 78f;
                    p.Circle(at, 12, Color.Lerp(accent, Color.Black, 0.3f)).Circle(at, 9, accent).Circle(at - new Vector2(3, 3), 3, Color.White);
                }
                break;
            case TunnelStyle.Metal:
                p.Ring(Middle, 78, 14, Color.Lerp(d.Rim, Color.White, 0.3f));
                break;
        }
        p.Ring(Middle, 100, 10, shade);
        p.Circle(Middle, 56, d.Inner);
        // The hollow: its far side in shadow, the way one looks through a tunnel.
        p.Circle(Middle + new Vector2(6, 8), 44, Color.Lerp(d.Inner, Color.Black, 0.45f));
        p.Ring(Middle, 56, 8, Color.Lerp(d.Inner, Color.Black, 0.35f));
        p.Ellipse(new Vector2(86, 70), new Vector2(26, 12), Palette.Shine);
        return p;
    }

    // Pie slices of the rim, each its own colour.
    private static void Wedges(Picture p, int count, Func<int, Color> color)
    {
        for (var i = 0; i < count; i++)
        {
            var a0 = i * MathF.Tau / count;
            var a1 = (i + 1) * MathF.Tau / count;
            var points = new Vector2[8];
            points[0] = Middle;
            for (var k = 0; k < 7; k++)
            {
                // Seven arc points bend the outer edge: a sixth of the circle advances in steps of
                // 10 degrees.
                var a = a0 + (a1 - a0) * k / 6f;
                points[k + 1] = Middle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100f;
            }
            p.Polygon(color(i), points);
        }
    }
}
