using System.Globalization;

namespace Glint.Game;

/// <summary>One analytics parameter value: a 32-bit integer, a boolean or a text.</summary>
public readonly struct EventValue : IEquatable<EventValue>
{
    private readonly int m_Int;
    private readonly string? m_Text;

    private EventValue(EventValueKind kind, int i, string? text)
    {
        Kind = kind;
        m_Int = i;
        m_Text = text;
    }

    /// <summary>Which of the three types the value has.</summary>
    public EventValueKind Kind { get; }

    /// <summary>The integer value (0 for other kinds).</summary>
    public int IntValue => Kind == EventValueKind.Int ? m_Int : 0;

    /// <summary>The boolean value (false for other kinds).</summary>
    public bool BoolValue => Kind == EventValueKind.Bool && m_Int != 0;

    /// <summary>The text value (empty for other kinds).</summary>
    public string TextValue => Kind == EventValueKind.Text ? m_Text ?? string.Empty : string.Empty;

    /// <summary>An integer value.</summary>
    public static EventValue Of(int value) => new(EventValueKind.Int, value, null);

    /// <summary>A boolean value.</summary>
    public static EventValue Of(bool value) => new(EventValueKind.Bool, value ? 1 : 0, null);

    /// <summary>A text value.</summary>
    public static EventValue Of(string value) => new(EventValueKind.Text, 0, value ?? string.Empty);

    /// <summary>The text form the app-analytics service receives: decimal digits, "True"/"False", or the text.</summary>
    public override string ToString() => Kind switch
    {
        EventValueKind.Int => m_Int.ToString(CultureInfo.InvariantCulture),
        EventValueKind.Bool => m_Int != 0 ? "True" : "False",
        _ => m_Text ?? string.Empty,
    };

    /// <inheritdoc />
    public bool Equals(EventValue other) => Kind == other.Kind && m_Int == other.m_Int && string.Equals(TextValue, other.TextValue, StringComparison.Ordinal);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is EventValue v && Equals(v);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Kind, m_Int, TextValue);

    /// <summary>Value equality.</summary>
    public static bool operator ==(EventValue a, EventValue b) => a.Equals(b);

    /// <summary>Value inequality.</summary>
    public static bool operator !=(EventValue a, EventValue b) => !a.Equals(b);

    /// <summary>An integer value.</summary>
    public static implicit operator EventValue(int value) => Of(value);

    /// <summary>A boolean value.</summary>
    public static implicit operator EventValue(bool value) => Of(value);

    /// <summary>A text value.</summary>
    public static implicit operator EventValue(string value) => Of(value);
}
