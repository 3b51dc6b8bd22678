namespace Glint.Game;

/// <summary>Checks of the forms that service keys in the settings must have.</summary>
public static class GameSettings
{
    /// <summary>True for a 36-character key in UUID form (8-4-4-4-12 hexadecimal digits).</summary>
    public static bool IsUuidForm(string text) => text.Length == 36 && Guid.TryParseExact(text, "D", out _);

    /// <summary>True for a key of exactly eight hexadecimal characters.</summary>
    public static bool IsEightHex(string text) => text.Length == 8 && text.All(Uri.IsHexDigit);
}
