/*
 * Turns tagged text into a list of styled runs and reads colour values. Parse and Strip both go
 * through ParseInto, which scans left to right, collects plain characters in a buffer and offers
 * each bracketed piece to TryApply. When TryApply accepts a tag, it has Flush turn the buffered
 * text into a run under the old style, then changes the style state. That state is a stack of
 * colours, a stack of sizes and two nesting counts. The stacks and the buffer are per-thread
 * scratch reset by each ParseInto call.
 */
using System.Globalization;
using System.Text;

namespace Glint.Engine;

/// <summary>
/// Parses the rich-text tags texts may carry into styled runs: <c>&lt;color=#FFD700&gt;</c> (also #RGB, #RRGGBBAA,
/// quoted values and common colour names), <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=48&gt;</c>, each closed by its
/// <c>&lt;/…&gt;</c> tag. Tags nest; an unclosed tag lasts to the end; anything that is not a well-formed known tag,
/// including a closing tag with nothing open, stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// The ordinal ignore-case comparer makes names case-insensitive and also supports the span
    /// lookup that TryParseColor uses.
    /// </summary>
    private static readonly Dictionary<string, Color> s_Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromBytes(0, 255, 255), ["black"] = Color.FromBytes(0, 0, 0), ["blue"] = Color.FromBytes(0, 0, 255),
        ["brown"] = Color.FromBytes(165, 42, 42), ["cyan"] = Color.FromBytes(0, 255, 255), ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["fuchsia"] = Color.FromBytes(255, 0, 255), ["green"] = Color.FromBytes(0, 128, 0), ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128), ["lightblue"] = Color.FromBytes(173, 216, 230), ["lime"] = Color.FromBytes(0, 255, 0),
        ["magenta"] = Color.FromBytes(255, 0, 255), ["maroon"] = Color.FromBytes(128, 0, 0), ["navy"] = Color.FromBytes(0, 0, 128),
        ["olive"] = Color.FromBytes(128, 128, 0), ["orange"] = Color.FromBytes(255, 165, 0), ["purple"] = Color.FromBytes(128, 0, 128),
        ["red"] = Color.FromBytes(255, 0, 0), ["silver"] = Color.FromBytes(192, 192, 192), ["teal"] = Color.FromBytes(0, 128, 128),
        ["white"] = Color.FromBytes(255, 255, 255), ["yellow"] = Color.FromBytes(255, 255, 0),
    };

    /// <summary>
    /// Per-thread fields start as null on each thread, so ParseInto creates them on first use
    /// instead of relying on an initializer.
    /// </summary>
    [ThreadStatic] private static StringBuilder? s_Buffer;
    [ThreadStatic] private static List<Color>? s_Colors;
    [ThreadStatic] private static List<float>? s_Sizes;

    /// <summary>Splits a text into runs of one style each, in reading order; empty stretches are dropped.</summary>
    public static IReadOnlyList<RichTextRun> Parse(string? text)
    {
        var runs = new List<RichTextRun>();
        ParseInto(text, runs);
        return runs;
    }

    /// <summary>Parses into an existing list (cleared first), so a text that changes often reuses its list.</summary>
    internal static void ParseInto(string? text, List<RichTextRun> runs)
    {
        // Cleared before the empty check, so null or empty text leaves no runs from an earlier
        // parse.
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!text.Contains('<'))
        {
            runs.Add(new RichTextRun(text));
            return;
        }
        var colors = s_Colors ??= new List<Color>();
        var sizes = s_Sizes ??= new List<float>();
        var buffer = s_Buffer ??= new StringBuilder();
        colors.Clear();
        sizes.Clear();
        buffer.Clear();
        int bold = 0, italic = 0;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            // A refused tag gives up only its '<', and scanning resumes at the next character. In
            // "1 < 2 <b>x</b>" the first '<' pairs with the '>' of "<b>" and is refused, yet "<b>"
            // is still recognised when the scan reaches it.
            var close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > 0 && TryApply(text.AsSpan(i + 1, close - i - 1), colors, sizes, ref bold, ref italic, buffer, runs))
            {
                i = close + 1;
                continue;
            }
            buffer.Append(ch);
            i++;
        }
        // Emits the text after the last tag; tags still open style it.
        Flush(buffer, runs, colors, sizes, bold, italic);
    }

    /// <summary>The text without its tags, as it reads on screen.</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>Parses a colour value as the colour tag accepts it: #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        value = value.Trim();
        // The length check stops a lone quote from matching itself as both opening and closing
        // quote.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.Length == 0) return false;
        if (value[0] != '#')
        {
            var lookup = s_Named.GetAlternateLookup<ReadOnlySpan<char>>();
            return lookup.TryGetValue(value, out color);
        }
        var hex = value[1..];
        // The digit count, not the value, picks the format below, so leading zeros matter: "#0F0"
        // is three digits. A bare "#" fails here.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        switch (hex.Length)
        {
            case 3:
                // For "#F80" the shifts pick out F, 8 and 0, giving 255, 136 and 0.
                color = Color.FromBytes(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 4:
                color = Color.FromBytes(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Multiplying by 17 repeats the hex digit: A (10) becomes AA (170). The mask drops the higher
    /// digits, so callers only shift.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    /// <summary>
    /// Returns false before changing any state, so the caller can keep the tag as literal text. On
    /// success the flush must come before the style change, or the buffered text would take the new
    /// style.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, List<Color> colors, List<float> sizes, ref int bold, ref int italic,
        StringBuilder buffer, List<RichTextRun> runs)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(tag[6..], out var c)) return false;
            Flush(buffer, runs, colors, sizes, bold, italic);
            colors.Add(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[5..].Trim();
            // The invariant culture keeps '.' as the decimal separator whatever the machine's
            // settings.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0) return false;
            Flush(buffer, runs, colors, sizes, bold, italic);
            sizes.Add(size);
            return true;
        }
        var kind = tag.Equals("b", StringComparison.OrdinalIgnoreCase) ? 1
            : tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ? 2
            : tag.Equals("i", StringComparison.OrdinalIgnoreCase) ? 3
            : tag.Equals("/i", StringComparison.OrdinalIgnoreCase) ? 4
            : tag.Equals("/color", StringComparison.OrdinalIgnoreCase) ? 5
            : tag.Equals("/size", StringComparison.OrdinalIgnoreCase) ? 6
            : 0;
        // A closing tag needs an open one of its own kind, which keeps the counts from going
        // negative and the stacks from being popped when empty. Kinds are independent, so
        // "<b><i>x</b>y</i>" leaves y italic.
        var valid = kind switch
        {
            1 or 3 => true,
            2 => bold > 0,
            4 => italic > 0,
            5 => colors.Count > 0,
            6 => sizes.Count > 0,
            _ => false,
        };
        if (!valid) return false;
        Flush(buffer, runs, colors, sizes, bold, italic);
        switch (kind)
        {
            // Counting rather than flagging keeps y bold in "<b><b>x</b>y</b>".
            case 1: bold++; break;
            case 2: bold--; break;
            case 3: italic++; break;
            case 4: italic--; break;
            case 5: colors.RemoveAt(colors.Count - 1); break;
            default: sizes.RemoveAt(sizes.Count - 1); break;
        }
        return true;
    }

    private static void Flush(StringBuilder buffer, List<RichTextRun> runs, List<Color> colors, List<float> sizes, int bold, int italic)
    {
        // Adjacent tags such as "<b><i>" have no text between them and so produce no run.
        if (buffer.Length == 0) return;
        var run = new RichTextRun(
            buffer.ToString(),
            colors.Count > 0 ? colors[^1] : null,
            bold > 0,
            italic > 0,
            sizes.Count > 0 ? sizes[^1] : null);
        buffer.Clear();
        // Copying the new text into the previous run leaves only style to compare. In "a<b></b>c"
        // both letters are plain, so they merge into one run, "ac".
        if (runs.Count > 0 && runs[^1] with { Text = run.Text } == run)
        {
            runs[^1] = run with { Text = runs[^1].Text + run.Text };
            return;
        }
        runs.Add(run);
    }
}
