using System.Globalization;
using Glint.Engine;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Typed reads of the program's settings (the <see cref="IConfiguration"/> the window registers with the host),
/// each with a default when the setting is absent. A malformed value falls back to the default with a warning
/// that names the setting but never its value, since some settings are keys.
/// </summary>
public static class GameSettings
{
    /// <summary>The raw text of a setting, or null when it is absent or empty.</summary>
    public static string? GetText(GameHost host, string name)
    {
        var value = host.GetService<IConfiguration>()?[name];
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    /// <summary>A number of seconds (or any non-negative real) setting.</summary>
    public static float GetSeconds(GameHost host, string name, float defaultValue) =>
        GetFloat(host, name, defaultValue, 0f, float.MaxValue);

    /// <summary>A real setting inside [min, max].</summary>
    public static float GetFloat(GameHost host, string name, float defaultValue, float min, float max)
    {
        var text = GetText(host, name);
        if (text is null) return defaultValue;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= min && v <= max) return v;
        Warn(host, name, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return defaultValue;
    }

    /// <summary>A yes/no setting ("true"/"false", "1"/"0", "on"/"off").</summary>
    public static bool GetBool(GameHost host, string name, bool defaultValue)
    {
        var text = GetText(host, name);
        if (text is null) return defaultValue;
        switch (text.ToUpperInvariant())
        {
            case "TRUE" or "1" or "ON" or "YES": return true;
            case "FALSE" or "0" or "OFF" or "NO": return false;
            default:
                Warn(host, name, "true or false");
                return defaultValue;
        }
    }

    /// <summary>True for a 36-character key in UUID form (8-4-4-4-12 hexadecimal digits).</summary>
    public static bool IsUuidForm(string text) => text.Length == 36 && Guid.TryParseExact(text, "D", out _);

    /// <summary>True for a key of exactly eight hexadecimal characters.</summary>
    public static bool IsEightHex(string text) => text.Length == 8 && text.All(Uri.IsHexDigit);

    private static void Warn(GameHost host, string name, string expected) =>
        host.Log.LogWarning("Setting {Setting} is not {Expected}; its default is used", name, expected);
}
