using System.Numerics;

namespace Glint.Engine;

/// <summary>Value animations of UI widgets: opacity, colour, fill, slider value, layout and number texts; each is bound to its widget.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades an opacity group's alpha to <paramref name="alpha"/>.</summary>
    public static Tweener DoFade(this CanvasGroup group, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.Host.Tweens.Create<float, FloatOps>(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetTarget(group);
    }

    /// <summary>Fades the colour alpha of an image or text to <paramref name="alpha"/>.</summary>
    public static Tweener DoFade(this Graphic graphic, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.Host.Tweens.Create<float, FloatOps>(
            () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, seconds).SetTarget(graphic);
    }

    /// <summary>Blends the colour of an image or text to <paramref name="to"/>.</summary>
    public static Tweener DoColor(this Graphic graphic, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.Host.Tweens.Create<Color, ColorOps>(() => graphic.Color, c => graphic.Color = c, to, seconds).SetTarget(graphic);
    }

    /// <summary>Animates an image's fill amount to <paramref name="amount"/> (0–1).</summary>
    public static Tweener DoFillAmount(this Image image, float amount, float seconds)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.Host.Tweens.Create<float, FloatOps>(() => image.FillAmount, f => image.FillAmount = f, amount, seconds).SetTarget(image);
    }

    /// <summary>Animates a slider's value to <paramref name="value"/>; its listeners hear every change.</summary>
    public static Tweener DoValue(this Slider slider, float value, float seconds)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return slider.Host.Tweens.Create<float, FloatOps>(() => slider.Value, v => slider.Value = v, value, seconds).SetTarget(slider);
    }

    /// <summary>Moves a rectangle's anchored position to <paramref name="to"/> (canvas pixels).</summary>
    public static Tweener DoAnchorPos(this RectTransform rect, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens.Create<Vector2, Vector2Ops>(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, seconds).SetTarget(rect);
    }

    /// <summary>Moves a rectangle's anchored x to <paramref name="to"/>, leaving y as it is.</summary>
    public static Tweener DoAnchorPosX(this RectTransform rect, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens.Create<float, FloatOps>(
            () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, seconds).SetTarget(rect);
    }

    /// <summary>Moves a rectangle's anchored y to <paramref name="to"/>, leaving x as it is.</summary>
    public static Tweener DoAnchorPosY(this RectTransform rect, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens.Create<float, FloatOps>(
            () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, seconds).SetTarget(rect);
    }

    /// <summary>Resizes a rectangle's size delta to <paramref name="to"/> (canvas pixels).</summary>
    public static Tweener DoSizeDelta(this RectTransform rect, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens.Create<Vector2, Vector2Ops>(() => rect.SizeDelta, s => rect.SizeDelta = s, to, seconds).SetTarget(rect);
    }

    /// <summary>Counts a text from <paramref name="from"/> to <paramref name="to"/>, ending on exactly <paramref name="to"/>.</summary>
    /// <param name="text">The text to write.</param>
    /// <param name="from">The number shown first.</param>
    /// <param name="to">The number shown last.</param>
    /// <param name="seconds">Length of the count.</param>
    /// <param name="scramble">When true, digits that have not settled yet show random digits, keeping the number's length.</param>
    /// <param name="format">A numeric format ("N0") or a composite format placing the number ("{0} coins", rich-text tags allowed); null shows plain digits.</param>
    public static Tweener DoNumber(this Text text, int from, int to, float seconds, bool scramble = false, string? format = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var engine = text.Host.Tweens;
        var counter = NumberText.ForText(from, to, scramble, engine.Host.Random, s => text.Content = s, format);
        return engine.Progress(seconds, counter.Show).SetTarget(text);
    }
}
