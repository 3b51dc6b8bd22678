using System.Globalization;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The screens' value animations: panel fades, label fades, bar fills and counting numbers, each bound to its widget.</summary>
public static class UiTweens
{
    /// <summary>Fades an opacity group to <paramref name="alpha"/> in <paramref name="seconds"/> (default ease).</summary>
    public static Tweener Fade(CanvasGroup group, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetTarget(group);
    }

    /// <summary>Fades a picture or label to <paramref name="alpha"/> in <paramref name="seconds"/> (default ease).</summary>
    public static Tweener Fade(Graphic graphic, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, seconds).SetTarget(graphic);
    }

    /// <summary>Fills a bar to <paramref name="fill"/> in <paramref name="seconds"/> (default ease); the bar clamps to 0 … 1.</summary>
    public static Tweener Fill(Image bar, float fill, float seconds)
    {
        ArgumentNullException.ThrowIfNull(bar);
        return Tween.To(() => bar.FillAmount, f => bar.FillAmount = f, fill, seconds).SetTarget(bar);
    }

    /// <summary>Counts a number label from the number it shows to <paramref name="to"/>, unsettled digits scrambled.</summary>
    public static Tweener Count(Text label, int to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(label);
        Tween.Kill(label);
        return Tween.Number(ShownNumber(label), to, seconds, v => label.Content = v.ToString(CultureInfo.InvariantCulture), scrambleDigits: true)
            .SetTarget(label);
    }

    /// <summary>The whole number a label shows, or 0 when it shows none.</summary>
    public static int ShownNumber(Text label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return int.TryParse(label.PlainText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unbound to any widget.</summary>
    public static Sequence After(float seconds, Action action) => Tween.Sequence().AppendInterval(seconds).OnComplete(action);
}
