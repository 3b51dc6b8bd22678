/*
 * Checks that markup in a string is split into styled runs, and that the Text component exposes
 * those runs without parsing or allocating needlessly. Describe flattens a run list into one
 * string, so each parser case is a plain comparison of input and expected text. The component test
 * goes through Text.Content and then reads Runs and PlainText.
 */
using System.Text;

namespace Glint.Engine.Tests;

public sealed class RichTextTests
{
    // Runs written as [text] followed by {colour} {b} {i} {size} when set.
    private static string Describe(IReadOnlyList<RichTextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            sb.Append('[').Append(r.Text).Append(']');
            // Channels are fractions of 1, so each is scaled by 255 and rounded before the cast; a
            // plain cast could print a value like 0x80 one too low.
            if (r.Color is { } c) sb.Append('{').Append($"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}").Append('}');
            if (r.Bold) sb.Append("{b}");
            if (r.Italic) sb.Append("{i}");
            if (r.Size is { } s) sb.Append("{s").Append(s).Append('}');
        }
        return sb.ToString();
    }

    /// <summary>
    /// A closing tag restores the enclosing style, as the red, green, red row shows. Short colours
    /// double each digit, so #0F0 gives 00FF00. An unknown tag or bad colour stays in the text
    /// along with its closing tag, merged into one run, and styled but empty text gives no run.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "[plain]")]
    [InlineData("Win <color=#FFD700>gold</color>!", "[Win ][gold]{FFD700FF}[!]")]
    [InlineData("<color=red>r<color=#00FF0080>g</color>r</color>", "[r]{FF0000FF}[g]{00FF0080}[r]{FF0000FF}")]
    [InlineData("<color=\"#0F0\">x</color>", "[x]{00FF00FF}")]
    [InlineData("<b>big <i>news</i></b>", "[big ]{b}[news]{b}{i}")]
    [InlineData("<size=48>+5</size>", "[+5]{s48}")]
    [InlineData("<color=#FF0000>unclosed", "[unclosed]{FF0000FF}")]
    [InlineData("</color>stray", "[</color>stray]")]
    [InlineData("<wave>x</wave>", "[<wave>x</wave>]")]
    [InlineData("<color=#GG0000>x</color>", "[<color=#GG0000>x</color>]")]
    [InlineData("1 < 2 > 0", "[1 < 2 > 0]")]
    [InlineData("<b></b><color=#fff></color>", "")]
    public void Parse_splits_tags_into_styled_runs_and_keeps_anything_else_literal(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    [Fact]
    public void A_text_parses_once_per_change_and_can_show_tags_literally()
    {
        using var h = new HeadlessHost();
        var text = new SceneObject("label").AddComponent<Text>();
        text.Content = "<color=#FFD700>100</color> coins";
        Assert.Equal("[100]{FFD700FF}[ coins]", Describe(text.Runs.ToArray()));
        Assert.Equal("100 coins", text.PlainText);
        Assert.False(text.RaycastTarget);

        // Reading again does not parse again, and plain changes reuse the run buffer.
        _ = text.Runs;
        text.Content = "101 coins";
        // The new string is assigned before the counter is read, so only the access to Runs is
        // measured. The counter covers this thread alone, and the count goes into a local so that
        // no assertion runs in between.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = text.Runs.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, count);

        text.SupportRichText = false;
        text.Content = "<b>1</b>";
        Assert.Equal("<b>1</b>", text.PlainText);
        text.Content = "";
        Assert.True(text.Runs.IsEmpty);
    }
}
