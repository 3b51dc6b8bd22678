using System.Globalization;
using System.Text.Json;

namespace Glint.Game;

/// <summary>One remote-configuration value as it came from the source: its JSON kind and its text.</summary>
public readonly record struct RemoteValue(JsonValueKind Kind, string Text)
{
    /// <summary>Reads the value as a 64-bit integer: a whole JSON number, or a text holding one.</summary>
    public bool TryGetLong(out long value)
    {
        value = 0;
        return Kind is JsonValueKind.Number or JsonValueKind.String
            && long.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A value from a default the game registers.</summary>
    public static RemoteValue FromDefault(object value) => value switch
    {
        int i => new RemoteValue(JsonValueKind.Number, i.ToString(CultureInfo.InvariantCulture)),
        long l => new RemoteValue(JsonValueKind.Number, l.ToString(CultureInfo.InvariantCulture)),
        bool b => new RemoteValue(b ? JsonValueKind.True : JsonValueKind.False, b ? "true" : "false"),
        string s => new RemoteValue(JsonValueKind.String, s),
        _ => throw new ArgumentException($"A remote default must be an integer, a boolean or a text, not {value.GetType().Name}.", nameof(value)),
    };
}
