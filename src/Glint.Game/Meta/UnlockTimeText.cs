using System.Globalization;

namespace Glint.Game;

/// <summary>
/// The stored text of a free unlock's local time: written in the culture-independent round-trip form, read back in
/// that form or, for stores written before, in the platform's default form.
/// </summary>
public static class UnlockTimeText
{
    /// <summary>The text stored for a local time.</summary>
    public static string Format(DateTime localTime) =>
        DateTime.SpecifyKind(localTime, DateTimeKind.Local).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored time as local time; false when the text is no time in either form.</summary>
    public static bool TryParse(string? text, out DateTime localTime)
    {
        localTime = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out parsed))
        {
            localTime = parsed.Kind == DateTimeKind.Utc ? parsed.ToLocalTime() : DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }
        return false;
    }
}
