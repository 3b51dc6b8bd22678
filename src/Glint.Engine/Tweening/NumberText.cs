using System.Globalization;

namespace Glint.Engine;

/// <summary>Shows a counting number, optionally with the digits that have not settled yet scrambled.</summary>
internal sealed class NumberText
{
    private readonly int m_From;
    private readonly int m_To;
    private readonly bool m_Scramble;
    private readonly GameRandom m_Random;
    private readonly Action<int>? m_ShowNumber;
    private readonly Action<string>? m_ShowText;
    private readonly string? m_Format;

    private NumberText(int from, int to, bool scramble, GameRandom random, Action<int>? showNumber, Action<string>? showText, string? format)
    {
        m_From = from;
        m_To = to;
        m_Scramble = scramble;
        m_Random = random;
        m_ShowNumber = showNumber;
        m_ShowText = showText;
        m_Format = format;
    }

    internal static NumberText ForNumber(int from, int to, bool scramble, GameRandom random, Action<int> show) =>
        new(from, to, scramble, random, show, null, null);

    internal static NumberText ForText(int from, int to, bool scramble, GameRandom random, Action<string> show, string? format) =>
        new(from, to, scramble, random, null, show, format);

    /// <summary>Shows the state at eased progress <paramref name="p"/>; progress 1 shows the exact end number.</summary>
    internal void Show(float p)
    {
        var value = p == 1f ? m_To : (int)Math.Clamp(Math.Round(m_From + ((double)m_To - m_From) * p), int.MinValue, int.MaxValue);
        var scramble = m_Scramble && p < 1f;
        if (m_ShowNumber is not null) m_ShowNumber(scramble ? ScrambleNumber(value, p) : value);
        else m_ShowText!(Compose(value, p, scramble));
    }

    /// <summary>The shown text: a composite format ("{0:N0} coins") places the number, any other format formats it ("N0").</summary>
    private string Compose(int value, float p, bool scramble)
    {
        if (m_Format is not null && m_Format.Contains('{', StringComparison.Ordinal))
            return string.Format(CultureInfo.InvariantCulture, m_Format, new NumberArgument(this, value, p, scramble));
        return FormatNumber(value, m_Format, p, scramble);
    }

    /// <summary>Formats the number alone, scrambling its unsettled digits when asked (text around it is never touched).</summary>
    internal string FormatNumber(int value, string? format, float p, bool scramble)
    {
        var text = value.ToString(format, CultureInfo.InvariantCulture);
        return scramble ? ScrambleText(text, p) : text;
    }

    /// <summary>A number with as many digits as <paramref name="value"/>, its leading settled digits kept and the rest random.</summary>
    private int ScrambleNumber(int value, float p)
    {
        var magnitude = Math.Abs((long)value);
        Span<char> text = stackalloc char[20];
        magnitude.TryFormat(text, out var written, default, CultureInfo.InvariantCulture);
        var settled = Settled(written, p);
        long result = 0;
        for (var i = 0; i < written; i++)
        {
            var d = i < settled ? text[i] - '0' : RandomDigit(leading: i == 0 && written > 1);
            result = result * 10 + d;
        }
        result = value < 0 ? -result : result;
        return (int)Math.Clamp(result, int.MinValue, int.MaxValue);
    }

    private string ScrambleText(string text, float p)
    {
        var chars = text.ToCharArray();
        var digitCount = 0;
        foreach (var c in chars)
            if (char.IsAsciiDigit(c)) digitCount++;
        var settled = Settled(digitCount, p);
        var seen = 0;
        for (var i = 0; i < chars.Length; i++)
        {
            if (!char.IsAsciiDigit(chars[i])) continue;
            if (seen >= settled) chars[i] = (char)('0' + RandomDigit(leading: seen == 0 && digitCount > 1));
            seen++;
        }
        return new string(chars);
    }

    private static int Settled(int digits, float p) => Math.Clamp((int)(Math.Clamp(p, 0f, 1f) * digits), 0, digits);

    private int RandomDigit(bool leading) => leading ? m_Random.Range(1, 10) : m_Random.Range(0, 10);
}
