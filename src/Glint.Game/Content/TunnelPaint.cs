/*
 * Turns a tunnel design into a function that TunnelRingMesh.Build calls for each vertex colour.
 * For settles the accent once, and the returned function answers for the hollow first and then
 * picks a pattern by style. The helpers depend only on their arguments, so a design is painted the
 * same way each time. Build samples 40 turns and, on a lip face, three positions across (1/6, 1/2
 * and 5/6), so a threshold matters only by which of these it lets through.
 */
using Glint.Engine;

namespace Glint.Game;

/// <summary>Lays a tunnel design's colours over the ring as its finish asks: veins, grain, specks, gems or flames.</summary>
public static class TunnelPaint
{
    /// <summary>Gems set round a jewelled lip.</summary>
    public const int Gems = 10;

    /// <summary>The colour function of a design, for <see cref="TunnelRingMesh.Build"/>.</summary>
    public static Func<TunnelRingMesh.Surface, float, float, Color> For(TunnelDesign d)
    {
        ArgumentNullException.ThrowIfNull(d);
        var accent = d.Accent ?? Color.Lerp(d.Rim, Color.White, 0.4f);
        return (surface, turn, across) =>
        {
            if (surface == TunnelRingMesh.Surface.Hollow) return Hollow(d, accent, turn);
            // Metal has no arm of its own and takes the last one, which lightens the lip's middle
            // strip by 18% and its neighbours by 6%. The jewelled range lets only the middle strip
            // through.
            return d.Style switch
            {
                TunnelStyle.Stone => Vein(d.Rim, accent, turn, across),
                TunnelStyle.Wood => surface == TunnelRingMesh.Surface.LipFace
                    ? (Band(across * 2.6f + 0.15f * MathF.Sin(turn * MathF.Tau * 3f)) ? accent : d.Rim)
                    : (Band(turn * 9f) ? Color.Lerp(d.Rim, accent, 0.6f) : d.Rim),
                TunnelStyle.Flesh => surface == TunnelRingMesh.Surface.LipFace ? Color.Lerp(d.Rim, Color.White, 0.12f * (1f - across)) : d.Rim,
                TunnelStyle.Galaxy => Speck(turn, across) ? accent : Color.Lerp(d.Rim, d.Inner, 0.5f + 0.5f * MathF.Sin(turn * MathF.Tau * 2f)),
                TunnelStyle.Rainbow => Rainbow(d.Rim, d.Inner, accent, turn),
                TunnelStyle.Crystal => ((int)(turn * TunnelRingMesh.Around) & 1) == 0 ? d.Rim : Color.Lerp(d.Rim, accent, 0.7f),
                TunnelStyle.Jewelled => surface == TunnelRingMesh.Surface.LipFace && across is > 0.34f and < 0.66f
                    ? Gem(accent, turn)
                    : d.Rim,
                TunnelStyle.Flame => surface == TunnelRingMesh.Surface.LipFace ? Flame(d, accent, turn, across) : d.Rim,
                _ => surface == TunnelRingMesh.Surface.LipFace ? Color.Lerp(d.Rim, Color.White, 0.18f * (1f - MathF.Abs(across - 0.5f) * 2f)) : d.Rim,
            };
        };
    }

    private static Color Hollow(TunnelDesign d, Color accent, float turn) => d.Style switch
    {
        TunnelStyle.Rainbow => Color.Lerp(Rainbow(d.Rim, d.Inner, accent, turn), Color.Black, 0.25f),
        TunnelStyle.Galaxy => Speck(turn, 0.5f) ? accent : d.Inner,
        _ => d.Inner,
    };

    /// <summary>
    /// True for the first 34% of each whole step: 1.3 gives 0.3 and is in the band, 0.433 is not.
    /// </summary>
    private static bool Band(float x) => x - MathF.Floor(x) < 0.34f;

    // Veins wander round the ring and across the lip.
    private static Color Vein(Color body, Color vein, float turn, float across)
    {
        // Neither wave reaches 1.05 alone, so a vein shows only where both run high. Whole numbers
        // of waves per turn let the pattern close on itself.
        var v = MathF.Sin(turn * MathF.Tau * 3f + across * 4.2f) + 0.6f * MathF.Sin(turn * MathF.Tau * 7f - across * 2.3f);
        return v > 1.05f ? Color.Lerp(body, vein, 0.75f) : body;
    }

    // A fixed scatter: about one point in six is a star.
    private static bool Speck(float turn, float across)
    {
        var h = MathF.Sin(turn * 811.7f + across * 97.3f) * 43758.547f;
        return h - MathF.Floor(h) > 0.83f;
    }

    private static Color Rainbow(Color a, Color b, Color c, float turn)
    {
        // Half a turn gives 1.5, halfway from b to c; the last third returns to a, so no seam
        // shows.
        var t = turn * 3f;
        var i = (int)t;
        var f = t - i;
        return i switch
        {
            0 => Color.Lerp(a, b, f),
            1 => Color.Lerp(b, c, f),
            _ => Color.Lerp(c, a, f),
        };
    }

    private static Color Gem(Color gem, float turn)
    {
        // The gems sit at even steps round the lip, each with a bright spark at its middle, metal between them.
        var at = turn * Gems;
        // With 40 points and 10 gems, f falls near 0, 0.25, 0.5 and 0.75: dark gap, gem, spark,
        // gem. Rounding just below a whole number still lands in the gap.
        var f = at - MathF.Floor(at);
        if (f < 0.2f || f > 0.8f) return Color.Lerp(gem, Color.Black, 0.35f);
        return f is > 0.42f and < 0.58f ? Color.Lerp(gem, Color.White, 0.7f) : gem;
    }

    private static Color Flame(TunnelDesign d, Color tip, float turn, float across)
    {
        // The waves shift the colour borders by at most 0.32, so the inner strip never reaches the
        // tip colour and the outer strip never the inner colour.
        var lick = across + 0.22f * MathF.Sin(turn * MathF.Tau * 7f) + 0.1f * MathF.Sin(turn * MathF.Tau * 13f);
        return lick < 0.35f ? d.Inner : lick < 0.75f ? d.Rim : tip;
    }
}
