/*
 * Checks the tween shortcuts on UI components: group fade, image fill, slider value, text colour,
 * anchored position, size and counting text. Each test builds scene objects in a HeadlessHost,
 * starts the animations and runs time forward, then reads the components' own properties rather
 * than tween state.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class UiTweenTests
{
    [Fact]
    public void Panel_fade_fill_and_slider_animations_end_on_their_targets()
    {
        using var h = new HeadlessHost();
        var panel = new SceneObject("Panel").AddComponent<CanvasGroup>();
        panel.Alpha = 0f;
        var bar = new SceneObject("Pain", panel.Transform).AddComponent<Image>();
        bar.FillAmount = 1f;
        var slider = new SceneObject("SliderBar", panel.Transform).AddComponent<Slider>();
        var heard = 0;
        slider.OnValueChanged.AddListener(_ => heard++);
        var label = new SceneObject("Label", panel.Transform).AddComponent<Text>();

        // The fill starts when the fade ends, so it finishes at 0.5 + 0.3 = 0.8 seconds, before
        // the final checks at one second.
        panel.DoFade(1f, 0.5f).OnComplete(() => bar.DoFillAmount(0.25f, 0.3f));
        slider.DoValue(1f, 1f).SetEase(Ease.Linear);
        label.DoColor(new Color(1, 0, 0), 0.5f);
        // Both label tweens write Color, so the delay makes the fade begin once the colour change
        // has ended. The result keeps the red and takes alpha 0.5.
        label.DoFade(0.5f, 0.5f).SetDelay(0.5f);
        bar.RectTransform.DoAnchorPos(new Vector2(10, -20), 0.5f);
        bar.RectTransform.DoSizeDelta(new Vector2(300, 40), 0.5f);
        h.RunSeconds(0.5);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(0.5f, slider.Value, 3);
        Assert.Equal(new Vector2(10, -20), bar.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(300, 40), bar.RectTransform.SizeDelta);
        h.RunSeconds(0.5);
        Assert.Equal(0.25f, bar.FillAmount);
        Assert.Equal(1f, slider.Value);
        // The slider changes on about 60 frames in the second, so listeners must hear nearly each
        // step, not just the end value.
        Assert.True(heard >= 59);
        Assert.Equal(new Color(1, 0, 0, 0.5f), label.Color);
    }

    /// <summary>
    /// The format may be absent, a plain number format or a composite string with text around the
    /// number. The last row's colour tag contains digits of its own, which scrambling must leave
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(false, null, "", "")]
    [InlineData(true, null, "", "")]
    [InlineData(true, "N0", "", "")]
    [InlineData(true, "<color=#FFD700>{0:N0}</color> coins", "<color=#FFD700>", "</color> coins")]
    public void A_counting_text_ends_on_its_exact_number_and_scrambles_only_the_numbers_digits(bool scramble, string? format, string prefix, string suffix)
    {
        using var h = new HeadlessHost();
        var text = new SceneObject("MoneyText").AddComponent<Text>();
        var shown = new List<string>();
        text.DoNumber(1200, 4500, 1f, scramble, format).OnUpdate(() => shown.Add(text.Content));
        h.RunSeconds(1);
        Assert.Equal(prefix + (format is null ? "4500" : "4,500") + suffix, text.Content);
        var numbers = new List<int>();
        foreach (var s in shown)
        {
            Assert.StartsWith(prefix, s, StringComparison.Ordinal);
            Assert.EndsWith(suffix, s, StringComparison.Ordinal);
            // Cuts out the number between prefix and suffix. Values from 1200 to 4500 have four
            // digits throughout, so the pattern also proves that scrambling keeps the length and
            // the comma's place.
            var number = s[prefix.Length..^suffix.Length];
            Assert.Matches(format is null ? @"^\d{4}$" : @"^\d,\d{3}$", number);
            numbers.Add(int.Parse(number.Replace(",", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture));
        }
        // Plain counting never goes down from one reading to the next. Scrambled digits are
        // expected to drop at least once, so the same test must then be false.
        Assert.Equal(!scramble, numbers.Zip(numbers.Skip(1)).All(p => p.First <= p.Second));
    }
}
